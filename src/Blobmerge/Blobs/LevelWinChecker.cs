using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>
/// Judges a stage of a normal level at every blob score change (fewer than two live units left wins it) and at
/// every death of a unit of the running stage (no hostile unit left alive wins it: a spell may kill the last blobs,
/// and no score changes after that). Humanoids of the stage must all be dead in both cases; their own deaths are
/// judged by the stage's container.
/// </summary>
public sealed class LevelWinChecker : Component
{
    /// <summary>The level judged; the one on the same object when empty.</summary>
    public LevelObject? lo;

    private Action<BlopEnemy>? _scoreChanged;
    private Action<EnemyStageContainer>? _unitDied;
    private bool _subscribed;

    protected override void Start()
    {
        lo ??= GetComponent<LevelObject>();
        if (LevelObject.IsBonusLevel) return;
        _scoreChanged ??= BlobScoreChanged;
        _unitDied ??= UnitDied;
        BlopEnemy.ScoreChanged += _scoreChanged;
        EnemyStageContainer.UnitDied += _unitDied;
        _subscribed = true;
    }

    // Undone by what was done at start, not by the kind of the level current now: a level is often
    // switched off while the next one is already being built.
    protected override void OnDisable()
    {
        if (!_subscribed) return;
        BlopEnemy.ScoreChanged -= _scoreChanged;
        EnemyStageContainer.UnitDied -= _unitDied;
        _subscribed = false;
    }

    // A bullet still in flight may change a blob's number after its stage was lost; that is no win.
    private void BlobScoreChanged(BlopEnemy enemy)
    {
        var enemies = lo?.enemys;
        if (enemies == null) return;
        if (!enemies.IsEnd(out var container)) EventManager.Invoke(GunEvents.UpdateGun, container);
        else if (EnemyLogic.Instance is not { IsStageLost: true }) EventManager.Invoke(EnemysEvents.Stage_Win);
    }

    // Only the stage being fought counts: units of a won or lost stage die on their way out. The clip needs no
    // word of a death: it reads the stage's numbers at every refill.
    private void UnitDied(EnemyStageContainer container)
    {
        var enemies = lo?.enemys;
        if (enemies == null || EnemyLogic.Instance is not { IsStageRunning: true } logic || logic.Level != lo) return;
        if (!ReferenceEquals(enemies.Stages.CurrentStage(), container)) return;
        if (!container.AnyHostileAlive() && !container.AnyHumanoidAlive()) EventManager.Invoke(EnemysEvents.Stage_Win);
    }
}
