using Blobmerge.Engine.Physics;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>One joint limit as authored: the angle in degrees, its bounciness and contact distance.</summary>
public sealed class LimitSettings
{
    public float limit;
    public float bounciness;
    public float contactDistance;

    public SoftJointLimit Get() => new(limit, bounciness, contactDistance);
}
