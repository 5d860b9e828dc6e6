using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Game;

namespace Blobmerge.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>Way left, in units, under which a walker is shot before anything else, blobs included.</summary>
    public const float WalkerDanger = 4f;

    /// <summary>Height on a humanoid's body the bot aims at: its chest.</summary>
    public const float ChestHeight = 1.1f;

    private readonly List<Damageable> _humanoids = new();

    /// <summary>The living humanoids of the current stage that are drawn on screen.</summary>
    private void ReadHumanoids()
    {
        _humanoids.Clear();
        var stages = EnemyLogic.Instance?.Level?.enemys?.Stages;
        if (stages == null || stages.EnemyList.Count == 0) return;
        foreach (var unit in stages.CurrentStage().hostiles)
        {
            if (unit == null || !unit.SceneObject.IsAlive || !unit.IsAlive || !unit.SceneObject.ActiveInHierarchy) continue;
            if (!OnScreen(unit.Transform.Position + new Vector3(0, ChestHeight - 0.45f, 0), out _)) continue;
            _humanoids.Add(unit);
        }
    }

    /// <summary>
    /// The humanoid to shoot now: a walker about to strike first; else, unless a blob presses (<paramref name="blobThreat"/>),
    /// a caster before its throw, then the nearest walker. Null leaves the shot to the blobs.
    /// </summary>
    private Damageable? HumanoidTarget(bool blobThreat)
    {
        Damageable? walker = null;
        Damageable? caster = null;
        var walkerRoom = float.PositiveInfinity;
        var casterDistance = float.PositiveInfinity;
        var player = PlayerPosition;
        foreach (var unit in _humanoids)
        {
            var distance = Vector3.Distance(Flat3(unit.Transform.Position), Flat3(player));
            if (unit.GetComponent<CloseCombatEnemy>() is { } melee)
            {
                var room = distance - melee.RangeToAttack;
                if (room < walkerRoom)
                {
                    walkerRoom = room;
                    walker = unit;
                }
            }
            else if (distance < casterDistance)
            {
                casterDistance = distance;
                caster = unit;
            }
        }
        if (walker != null && walkerRoom < WalkerDanger) return walker;
        if (blobThreat) return null;
        return caster ?? walker;
    }

    private bool ShootHumanoid(Damageable unit)
    {
        if (!OnScreen(unit.Transform.Position + new Vector3(0, ChestHeight - 0.45f, 0), out var point)) return false;
        Press(point);
        Presses++;
        return true;
    }

    private static Vector3 Flat3(Vector3 v) => v with { Y = 0 };
}
