using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Services;
using Blobmerge.Game;

namespace Blobmerge.Meta.Analytics;

/// <summary>Sends the level-start and level-finished reports to the analytics service, if there is one.</summary>
public sealed class QuorvinAnalytic : ExtendedMono
{
    /// <summary>Local date and time of the current level's start.</summary>
    private DateTime startTime = Platform.WallClock.Now;

    private static string LevelId => "Level_" + LevelManager.WinLevelsIndex.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        EventManager.Add(GameStatesEM.StartGame, OnStartGame).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnWin, OnWin).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnFail, OnFail).AddTo(Disposal);
    }

    private void OnStartGame()
    {
        startTime = Platform.WallClock.Now;
        AnalyticsSink.Instance?.RaiseLevelStartEvent(LevelId, true, "", "");
    }

    private void OnWin() => Finished(LevelFinishedResult.win);

    private void OnFail() => Finished(LevelFinishedResult.lose);

    private void Finished(LevelFinishedResult result)
    {
        // Whole seconds, fraction dropped; a clock set back does not give a negative time.
        var seconds = (Platform.WallClock.Now - startTime).TotalSeconds;
        var playTime = (int)Math.Clamp(Math.Floor(seconds), 0, int.MaxValue);
        AnalyticsSink.Instance?.RaiseLevelFinishedEvent(LevelId, result, playTime, "", "", "");
    }
}
