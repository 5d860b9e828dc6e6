using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Enemies;

/// <summary>Keeps its object turned (pitch included) to the nearest living unit hostile to its unit's team.</summary>
public sealed class LookAtNearestEnemy : Component
{
    [Authored] private Damageable? _damagable;
    private Vector3 _dir;

    public Damageable? Damagable
    {
        get => _damagable;
        set => _damagable = value;
    }

    /// <summary>The last direction looked along.</summary>
    public Vector3 Direction => _dir;

    protected override void Update()
    {
        if (_damagable == null) return;
        var position = Transform.Position;
        var target = SpellTargets.Nearest(_damagable.CurrentTeam, position);
        if (target == null) return;
        var direction = target.Transform.Position - position;
        if (direction == Vector3.Zero) return;
        Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        _dir = direction;
    }
}
