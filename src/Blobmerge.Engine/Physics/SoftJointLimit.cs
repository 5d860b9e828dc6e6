namespace Blobmerge.Engine.Physics;

/// <summary>An angular limit of a joint, in degrees, with the authored bounce and contact distance kept beside it.</summary>
public struct SoftJointLimit
{
    /// <summary>A limit of <paramref name="limit"/> degrees with its bounce and contact distance.</summary>
    public SoftJointLimit(float limit, float bounciness = 0, float contactDistance = 0)
    {
        Limit = limit;
        Bounciness = bounciness;
        ContactDistance = contactDistance;
    }

    /// <summary>The limit angle in degrees.</summary>
    public float Limit { get; set; }

    /// <summary>Authored bounce at the limit; the solver stops at the limit without bouncing.</summary>
    public float Bounciness { get; set; }

    /// <summary>Authored distance at which the limit starts acting; the solver acts at the limit itself.</summary>
    public float ContactDistance { get; set; }
}
