using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// Surface of a collider: how much it grips and how much it bounces. Shared by every collider that uses it;
/// a change reaches a collider the next time it is assigned to it. Copies of objects share their materials.
/// </summary>
public sealed class PhysicMaterial
{
    [Authored] private float _friction = 0.6f;
    [Authored] private float _bounciness;

    /// <summary>The default surface: friction 0.6, no bounce.</summary>
    public PhysicMaterial()
    {
    }

    /// <summary>A surface of the given friction and bounciness.</summary>
    public PhysicMaterial(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Friction coefficient, 0 (ice) or more.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
    }

    /// <summary>Share of the speed kept in a bounce, from 0 (none) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness runs from 0 to 1.");
    }
}
