using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Meta.Economy;
using Blobmerge.Sound;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Game;

/// <summary>
/// Owns the life of a level: prepares it, starts a play-through, ends it with a win or a fail, shows the
/// result popup after the configured delay, restarts, moves on to the next level and toggles the pause,
/// all in reaction to bus events. The first level is prepared like a restart, before the first frame.
/// </summary>
public sealed class GameLogic : ExtendedMono
{
    static GameLogic() => StaticState.Register(() => Instance = null);

    /// <summary>The play-through flags, a child of the controller.</summary>
    public GameStateHandler States = null!;

    /// <summary>The currency earned in the level, a child of the controller.</summary>
    public InGameEarnedCurrency? _earned;

    private readonly EventDisposal _dispose = new();
    private Action? _showWin;
    private Action? _showLose;

    public static GameLogic? Instance { get; private set; }

    public static GameConfig Config => ConfigHandler.Game;

    protected override void Awake()
    {
        Instance = this;
        App.SetTargetFrameRate(ConfigHandler.App.TargetFrameRate);
        Platform.Vibration.Initialize();
        EventManager.Add(MainEnumEvent.NextLevel, NextLevel).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Restart, Restart).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Win, LevelWin).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Fail, LevelFail).AddTo(_dispose);
        EventManager.Add(MainEnumEvent.Pause, SetPause).AddTo(_dispose);
    }

    protected override void Start() => EventManager.Invoke(MainEnumEvent.Restart);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _dispose.Dispose();
    }

    private void Restart()
    {
        PrepareGame();
        StartGame();
    }

    private static void PrepareGame()
    {
        EventManager.Invoke(MainEnumEvent.Clear);
        EventManager.Invoke(MainEnumEvent.PrepareLevel, LevelManager.CurrentLevelData);
        LevelManager.Restart();
        EventManager.Invoke(MainEnumEvent.PrepareGame);
    }

    private static void StartGame()
    {
        PlayerStats.PlaysCount += 1;
        GlobalParameters.AttemptCount += 1;
        EventManager.Invoke(PopupsEnum.OpenStartGame);
    }

    private void LevelWin()
    {
        if (!States.IsStarted) return;
        PlayerStats.WinsCount += 1;
        EventManager.Invoke(GameStatesEM.EndGame);
        EventManager.Invoke(GameStatesEM.OnWin);
        _showWin ??= () =>
        {
            SoundPlayer.PlaySoundFx("Win");
            EventManager.Invoke(PopupsEnum.OpenWinPopup, _earned?.GenerateReward() ?? new CurrencyReward());
        };
        InvokeAtTime(Config.Delays.AfterWin, _showWin);
    }

    private void LevelFail()
    {
        if (!States.IsStarted) return;
        EventManager.Invoke(GameStatesEM.EndGame);
        EventManager.Invoke(GameStatesEM.OnFail);
        _showLose ??= () =>
        {
            SoundPlayer.PlaySoundFx("Lose");
            EventManager.Invoke(PopupsEnum.OpenLosePopup);
        };
        InvokeAtTime(Config.Delays.AfterLose, _showLose);
    }

    private static void NextLevel()
    {
        LevelManager.UnlockNextLevel();
        EventManager.Invoke(MainEnumEvent.Restart);
    }

    // Only the flag: the game clock keeps running and each component decides whether to honour it.
    private void SetPause()
    {
        States.SetPause(!States.IsPaused);
        if (States.IsPaused) GameScreen.Instance?.OpenPopup<PausePopup>(PopupNames.Pause, false, null);
    }
}
