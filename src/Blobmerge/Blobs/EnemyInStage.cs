using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>The enemy stages of a level, the current one among them, and how blobs are made into a stage.</summary>
[Authored]
public sealed class EnemyInStage
{
    static EnemyInStage() => StaticState.Register(() =>
    {
        StageStarted = null;
        StageEnded = null;
    });

    /// <summary>The blob new blobs are copied from.</summary>
    public BlopEnemy? enemyTemplate;

    /// <summary>One container per stage, in stage order.</summary>
    public List<EnemyStageContainer> EnemyList = new();

    /// <summary>Index of the current stage.</summary>
    public int stage;

    /// <summary>A stage started; every enabled blob hears it and acts when the container lists it.</summary>
    public static event Action<EnemyStageContainer, bool>? StageStarted;

    /// <summary>A stage ended, won (true) or lost (false).</summary>
    public static event Action<EnemyStageContainer, bool>? StageEnded;

    /// <summary>True when fewer than two units of the current stage exist and are active, and none of its hostiles lives.</summary>
    public bool isEnd(out EnemyStageContainer esc)
    {
        esc = CurrentStage();
        return esc.LiveCount() < 2 && !esc.AnyHumanoidAlive();
    }

    public BlopEnemy CreateBlop(BlopArgs args, bool isUseTween) => CreateBlop(args, isUseTween, CurrentStage());

    /// <summary>Makes a blob of a kind into a container; it starts walking at once.</summary>
    public BlopEnemy CreateBlop(BlopArgs args, bool isUseTween, EnemyStageContainer container)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(container);
        var template = enemyTemplate ?? throw new InvalidOperationException("The level has no blob template to make blobs from.");
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        var first = container.enemys.Count > 0 ? container.enemys[0] : null;
        var parent = first != null && first.SceneObject.IsAlive ? first.Transform.Parent : container.parentStage;
        var blob = world.Instantiate(template, args.Position, System.Numerics.Quaternion.Identity, parent);
        if (!LevelObject.IsBonusLevel && blob.Damageable != null) container.Add(blob.Damageable);
        blob.SetData(args.Number);
        if (isUseTween)
        {
            var scale = blob.Transform.LocalScale;
            blob.Transform.LocalScale = System.Numerics.Vector3.Zero;
            blob.Transform.DOScale(scale, 0.2f);
        }
        blob.ClearMergeFlag();
        blob.StartLogic();
        return blob;
    }

    /// <summary>Makes <paramref name="stageNumber"/> current and starts its blobs.</summary>
    public void SetStage(int stageNumber)
    {
        CheckStage(stageNumber);
        stage = stageNumber;
        StageStarted?.Invoke(EnemyList[stageNumber], true);
    }

    /// <summary>Ends the current stage: its blobs explode when won and shrink away when lost.</summary>
    public void StopStages(bool stageState) => StageEnded?.Invoke(CurrentStage(), stageState);

    public EnemyStageContainer CurrentStage()
    {
        CheckStage(stage);
        return EnemyList[stage];
    }

    public void RemoveBlop(BlopEnemy enemy) => enemy.Stop(false);

    public void RemoveBlopEffect(BlopEnemy enemy) => enemy.EffectExplode();

    private void CheckStage(int stageNumber)
    {
        if (stageNumber < 0 || stageNumber >= EnemyList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(stageNumber), stageNumber, $"The level has {EnemyList.Count} enemy stages.");
        }
    }
}
