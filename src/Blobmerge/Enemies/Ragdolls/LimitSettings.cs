using Blobmerge.Engine.Content;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>One joint limit as authored: the angle in degrees, its bounciness and contact distance.</summary>
public sealed class LimitSettings : IContentChecked
{
    public float limit;
    public float bounciness;
    public float contactDistance;

    public SoftJointLimit Get() => new(limit, bounciness, contactDistance);

    /// <summary>Refuses a joint limit past a half turn, a bounce above 1 or a negative contact distance.</summary>
    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(limit), limit, -180f, 180f);
        check.Range(nameof(bounciness), bounciness, 0f, 1f);
        check.Range(nameof(contactDistance), contactDistance, 0f, 10f);
    }
}
