using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>The units of one stage. A unit leaves the list when it dies.</summary>
[Authored]
public sealed class EnemyStageContainer
{
    static EnemyStageContainer() => StaticState.Register(() => UnitDied = null);

    /// <summary>Raised after a unit of any container died and left its list.</summary>
    public static event Action<EnemyStageContainer>? UnitDied;

    /// <summary>The units of the stage: blobs and any other damageables placed in it.</summary>
    public List<Damageable?> enemys = new();

    /// <summary>Where new blobs of the stage are placed when the list gives no parent.</summary>
    public Transform? parentStage;

    /// <summary>Units that must all be dead before the stage is won, whatever the blobs do (humanoid enemies).</summary>
    public List<Damageable?> hostiles = new();

    /// <summary>Follows the death of every unit listed now.</summary>
    public void BindEnemiesBlobs()
    {
        foreach (var unit in enemys)
        {
            if (unit != null && unit.SceneObject.IsAlive) Bind(unit);
        }
        foreach (var unit in hostiles)
        {
            if (unit == null || !unit.SceneObject.IsAlive) continue;
            unit.OnDeathDamagable -= OnHostileDeath;
            unit.OnDeathDamagable += OnHostileDeath;
        }
    }

    /// <summary>True while a unit of <see cref="hostiles"/> other than <paramref name="dying"/> exists and lives.</summary>
    public bool AnyHumanoidAlive(Damageable? dying = null)
    {
        for (var i = 0; i < hostiles.Count; i++)
        {
            var unit = hostiles[i];
            if (unit != null && unit != dying && unit.SceneObject.IsAlive && unit.IsAlive) return true;
        }
        return false;
    }

    public void Add(Damageable damageable)
    {
        ArgumentNullException.ThrowIfNull(damageable);
        enemys.Add(damageable);
        Bind(damageable);
    }

    /// <summary>How many listed units exist and are active.</summary>
    public int LiveCount()
    {
        var count = 0;
        for (var i = 0; i < enemys.Count; i++)
        {
            var unit = enemys[i];
            if (unit != null && unit.SceneObject.IsAlive && unit.SceneObject.ActiveInHierarchy) count++;
        }
        return count;
    }

    private void Bind(Damageable unit)
    {
        unit.OnDeathDamagable -= OnUnitDeath;
        unit.OnDeathDamagable += OnUnitDeath;
    }

    // The blobs may have met their rule long before: the stage is judged again on every hostile death. Only while
    // it is fought: a bullet still in flight may kill the last humanoid after the stage was lost.
    private void OnHostileDeath(Damageable unit)
    {
        unit.OnDeathDamagable -= OnHostileDeath;
        if (EnemyLogic.Instance is not { IsStageRunning: true }) return;
        var stages = EnemyLogic.Instance.Level?.enemys?.Stages;
        if (stages == null || stages.EnemyList.Count == 0 || stages.CurrentStage() != this) return;
        // The dying unit still counts as alive until its death has been told.
        if (LiveCount() < 2 && !AnyHumanoidAlive(unit)) EventManager.Invoke(EnemysEvents.Stage_Win);
    }

    private void OnUnitDeath(Damageable unit)
    {
        unit.OnDeathDamagable -= OnUnitDeath;
        Log.Trace(LogLevel.Info, "Lose");
        enemys.Remove(unit);
        if (LevelObject.IsBonusLevel && enemys.Count == 0) EventManager.Invoke(EnemysEvents.Stage_Win);
        UnitDied?.Invoke(this);
    }

    /// <summary>Whether a listed unit of the enemy side still lives: blobs today, any other hostile unit placed in a stage alike.</summary>
    public bool AnyHostileAlive()
    {
        for (var i = 0; i < enemys.Count; i++)
        {
            var unit = enemys[i];
            if (unit != null && unit.SceneObject.IsAlive && unit.IsAlive && unit.CurrentTeam == Damageable.Team.Enemy) return true;
        }
        return false;
    }
}
