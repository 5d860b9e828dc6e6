using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>The enemy side of a level: the units of each stage, plus the container of bonus levels.</summary>
public sealed class EnemyLevel : Component
{
    public Transform? parent;

    public EnemyInStage Stages = new();

    /// <summary>The container of bonus levels.</summary>
    public EnemyStageContainer FrendlyEnemyStage = new();

    /// <summary>Makes a blob of a kind at a point: into the bonus container in a bonus level, into the current stage otherwise.</summary>
    public BlopEnemy CrateBlop(MergeDataContainer data, Vector3 position, bool useAnimation)
    {
        ArgumentNullException.ThrowIfNull(data);
        var args = new BlopArgs(data.number, position);
        return LevelObject.IsBonusLevel ? Stages.CreateBlop(args, useAnimation, FrendlyEnemyStage) : Stages.CreateBlop(args, useAnimation);
    }

    /// <summary>Removes a blob at once.</summary>
    public void DestroyBlop(BlopEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        Log.Trace(LogLevel.Error, "Destroy blob");
        enemy.Stop(false);
    }

    /// <summary>Removes a blob with particles.</summary>
    public void DestroyBlopEff(BlopEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        enemy.EffectExplode();
    }

    public bool IsEnd(out EnemyStageContainer contaienr) => Stages.isEnd(out contaienr);

    protected override void Start()
    {
        foreach (var container in Stages.EnemyList) container.BindEnemiesBlobs();
        FrendlyEnemyStage.BindEnemiesBlobs();
    }
}
