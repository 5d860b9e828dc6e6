using Blobmerge.Core;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Game;

/// <summary>Drives the stages of a level: starts the fire phase of a stage, moves on after a cleared stage, wins after the last.</summary>
public sealed class MainGameLogic : ExtendedMono
{
    static MainGameLogic() => StaticState.Register(() => Instance = null);

    /// <summary>The scene's player; blobs walk to its enemy point.</summary>
    public Player? player;

    public static MainGameLogic? Instance { get; private set; }

    /// <summary>The current level.</summary>
    public LevelObject? Level { get; private set; }

    /// <summary>The stage being fought or left; 0 after a clear.</summary>
    public int stageNumber { get; set; }

    private int SegmentCount => Level?.levelPath?.GameSegments.Count ?? 0;

    /// <summary>Stops the fire phase and goes back to the first stage.</summary>
    public void Clear()
    {
        EnemyLogic.isFire = false;
        stageNumber = 0;
    }

    /// <summary>After a cleared stage: travel to the next one, or win after the last.</summary>
    public void NextStage()
    {
        EventManager.Invoke(RunEventsAnim.Stay);
        if (stageNumber < SegmentCount - 1) EventManager.Invoke(GameStatesEM.SetLevelStage, Level!);
        else EventManager.Invoke(MainEnumEvent.Win);
    }

    protected override void Awake()
    {
        Instance = this;
        EventManager.Add<LevelObject>(GenerateEnumEM.SetLevel, OnSetLevel).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Clear, Clear).AddTo(Disposal);
        EventManager.Add(GameStatesEM.StartGame, OnStartGame).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnEndEnemy, OnEndEnemy).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnSetFire, StartFire).AddTo(Disposal);
    }

    private void OnSetLevel(LevelObject level)
    {
        Level = level;
        EventManager.Invoke(MainEnumEvent.PreparePlayer, level);
    }

    private static void OnStartGame() => EventManager.Invoke(GameStatesEM.OnSetFire);

    private void OnEndEnemy()
    {
        EnemyLogic.isFire = false;
        NextStage();
    }

    private void StartFire()
    {
        EventManager.Invoke(RunEventsAnim.Stay);
        if (stageNumber < SegmentCount)
        {
            EnemyLogic.isFire = true;
            EventManager.Invoke(GenerateEnumEM.StartEnemy, stageNumber);
        }
        else
        {
            EventManager.Invoke(MainEnumEvent.Win);
        }
    }
}
