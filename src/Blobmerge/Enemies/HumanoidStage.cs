using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Navigation;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Enemies;

/// <summary>
/// The rules a level with humanoid enemies adds: when a stage starts, the floor they walk is planned around the
/// obstacles standing then and the stage's humanoids wake; when it ends they stop. The player starts every stage
/// alive, and the player's death, by a blow or a throw, loses the stage as a blob reaching it does.
/// </summary>
public sealed class HumanoidStage : Component
{
    /// <summary>Side of a navigation cell.</summary>
    public const float CellSize = 0.25f;

    /// <summary>Room kept around obstacles: a humanoid's half width.</summary>
    public const float ObstacleMargin = 0.4f;

    /// <summary>The floor humanoids may walk: its corner of smallest x and z, and its size across x and along z.</summary>
    public Vector3 floorOrigin;

    public Vector2 floorSize = new(10f, 100f);

    private Action<EnemyStageContainer, bool>? _started;
    private Action<EnemyStageContainer, bool>? _ended;
    private Action? _playerDied;
    private Damageable? _player;
    private int _playerMaxHp;
    private bool _subscribed;

    /// <summary>Builds the navigation floor of the world from the floor area and the obstacles standing now.</summary>
    public NavGrid BuildNavigation()
    {
        var width = Math.Max(1, (int)MathF.Ceiling(floorSize.X / CellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(floorSize.Y / CellSize));
        var grid = new NavGrid(floorOrigin, CellSize, width, depth);
        foreach (var obstacle in World!.FindObjectsOfType<ObstacleDamageable>())
        {
            if (obstacle.isDestroyed || obstacle.collider is not BoxCollider box || !box.IsActiveAndEnabled) continue;
            var size = box.Size * obstacle.Transform.LossyScale;
            grid.AddObstacle(obstacle.Transform.TransformPoint(box.Center), size, ObstacleMargin);
        }
        NavSurface.Of(World).Grid = grid;
        return grid;
    }

    protected override void OnEnable()
    {
        _started ??= StageStarted;
        _ended ??= StageEnded;
        EnemyInStage.StageStarted += _started;
        EnemyInStage.StageEnded += _ended;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        EnemyInStage.StageStarted -= _started;
        EnemyInStage.StageEnded -= _ended;
        Unwatch();
        _subscribed = false;
    }

    private void StageStarted(EnemyStageContainer container, bool started)
    {
        if (!OwnsStage(container)) return;
        BuildNavigation();
        Watch(container);
        SetAwake(container, true);
    }

    private void StageEnded(EnemyStageContainer container, bool won)
    {
        if (!OwnsStage(container)) return;
        SetAwake(container, false);
        Unwatch();
    }

    private bool OwnsStage(EnemyStageContainer container)
        => GetComponent<LevelObject>()?.enemys?.Stages.EnemyList.Contains(container) == true;

    private static void SetAwake(EnemyStageContainer container, bool awake)
    {
        foreach (var unit in container.hostiles)
        {
            if (unit == null || !unit.SceneObject.IsAlive || unit.GetComponent<EnemyWakeUp>() is not { } wake) continue;
            if (awake && unit.IsAlive) wake.Wake();
            else if (!awake) wake.Sleep();
        }
    }

    private void Watch(EnemyStageContainer container)
    {
        Unwatch();
        _player = PlayerLogic.Instance?.Player?.Damageable;
        if (_player == null) return;
        _playerMaxHp = _player.MAXHp;
        // A boss's throws cannot all be stopped; its stage gives the gun carrier the hits it can take.
        for (var i = 0; i < container.hostiles.Count; i++)
        {
            if (container.hostiles[i]?.GetComponent<Boss>() is { } boss) _player.MAXHp = Math.Max(_player.MAXHp, boss.playerHp);
        }
        _player.ResetHP();
        _player.SetImmortal(ConfigHandler.Game.Player.godMode);
        _playerDied ??= PlayerDied;
        _player.OnDeath += _playerDied;
    }

    private void Unwatch()
    {
        if (_player != null)
        {
            _player.OnDeath -= _playerDied;
            _player.MAXHp = _playerMaxHp;
            if (_player.IsAlive) _player.ResetHP();
        }
        _player = null;
    }

    private static void PlayerDied() => EventManager.Invoke(EnemysEvents.Stage_Lose);
}
