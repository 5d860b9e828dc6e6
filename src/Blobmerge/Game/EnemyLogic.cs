using Blobmerge.Core;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Game;

/// <summary>Starts the enemies of a stage and stops them when the stage is won or lost.</summary>
public sealed class EnemyLogic : ExtendedMono
{
    static EnemyLogic() => StaticState.Register(() =>
    {
        Instance = null;
        isFire = false;
    });

    private bool _stageRunning;
    private bool _stageLost;

    public static EnemyLogic? Instance { get; private set; }

    /// <summary>The fire phase of a stage runs; shots are honoured only meanwhile.</summary>
    public static bool isFire { get; set; }

    /// <summary>The current level; how the gun, the blobs and the interface reach it.</summary>
    public LevelObject? Level { get; private set; }

    /// <summary>True from the start of a stage's enemies until the stage is won or lost.</summary>
    public bool IsStageRunning => _stageRunning;

    /// <summary>True once the current stage was lost, until the next stage or level starts.</summary>
    public bool IsStageLost => _stageLost;

    /// <summary>The stage whose enemies were started last.</summary>
    public int Stage { get; private set; }

    /// <summary>Starts the enemies of a stage.</summary>
    public void StartEnemy(int stageNumber)
    {
        Stage = stageNumber;
        var enemies = Level?.enemys ?? throw new InvalidOperationException("No level with enemies is set.");
        _stageRunning = true;
        _stageLost = false;
        enemies.Stages.SetStage(stageNumber);
    }

    protected override void Awake()
    {
        Instance = this;
        EventManager.Add<LevelObject>(GenerateEnumEM.SetLevel, OnSetLevel).AddTo(Disposal);
        EventManager.Add<int>(GenerateEnumEM.StartEnemy, StartEnemy).AddTo(Disposal);
        EventManager.Add(EnemysEvents.Stage_Lose, OnStageLose).AddTo(Disposal);
        EventManager.Add(EnemysEvents.Stage_Win, OnStageWin).AddTo(Disposal);
    }

    private void OnSetLevel(LevelObject level)
    {
        Level = level;
        _stageRunning = false;
        _stageLost = false;
    }

    // A stage ends once: a blob standing in reach reports the player reached on every physics step, and an
    // upgrade reports its score twice, but only the first report stops the stage.
    private void OnStageLose()
    {
        if (!EndStage(false)) return;
        EventManager.Invoke(MainEnumEvent.Fail);
    }

    private void OnStageWin()
    {
        if (!EndStage(true)) return;
        EventManager.Invoke(GameStatesEM.OnEndEnemy);
    }

    private bool EndStage(bool won)
    {
        if (!_stageRunning || Level?.enemys == null) return false;
        _stageRunning = false;
        _stageLost = !won;
        Level.enemys.Stages.StopStages(won);
        return true;
    }
}
