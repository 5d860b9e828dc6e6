using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;

namespace Blobmerge.Game;

/// <summary>The gun carrier that travels the level path from stage to stage; blobs walk to its enemy point.</summary>
public sealed class Player : ExtendedMono
{
    /// <summary>Moves the player along the path.</summary>
    public MovingLogic PlayerMover = null!;

    /// <summary>The player's gun rig.</summary>
    public GunHandler? Gun;

    /// <summary>The camera used for aiming rays.</summary>
    public Engine.Rendering.Camera? Cam;

    /// <summary>The point blobs attack.</summary>
    public Transform? _enemyMovePoint;

    public Transform EnemyMovePoint => _enemyMovePoint ?? Transform;

    /// <summary>The player's own damageable.</summary>
    public Damageable? Damageable => GetComponent<Damageable>();

    protected override void Awake()
    {
        EventManager.Add<LevelObject>(GenerateEnumEM.SetLevel, OnSetLevel).AddTo(Disposal);
        PlayerMover.Initialize(this);
    }

    private void OnSetLevel(LevelObject level)
    {
        Transform.Rotation = Quaternion.Identity;
        Gun?.Initialize(level, this);
        PlayerMover.SetStages(level);
    }
}
