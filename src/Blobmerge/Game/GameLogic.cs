using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Time;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Tracking;
using Blobmerge.Sound;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Game;

/// <summary>
/// Owns the life of a level: prepares it, starts a play-through, ends it with a win or a fail, shows the
/// result popup after the configured delay, restarts, moves on to the next level and opens or closes the
/// pause popup, all in reaction to bus events. The first level is prepared like a restart, before the first frame.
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
    private Action<PausePopup>? _pausePopupOpened;
    // The win or lose popup waiting for its delay; a restart in the meantime cancels it.
    private Routine? _resultPopup;
    private PausePopup? _pausePopup;
    private bool _pausePopupOpening;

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

    /// <summary>Ends the pause of <paramref name="popup"/> once it starts closing (or is gone); other popups are ignored.</summary>
    internal void EndPopupPause(PausePopup popup)
    {
        if (!ReferenceEquals(popup, _pausePopup)) return;
        _pausePopup = null;
        States.SetPause(PauseReason.PausePopup, false);
    }

    private void Restart()
    {
        CancelResultPopup();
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
        VariableTracker.AddValue(PrefKeys.LevelsWon, 1);
        EventManager.Invoke(GameStatesEM.EndGame);
        EventManager.Invoke(GameStatesEM.OnWin);
        _showWin ??= () =>
        {
            SoundPlayer.PlaySoundFx("Win");
            EventManager.Invoke(PopupsEnum.OpenWinPopup, _earned?.GenerateReward() ?? new CurrencyReward());
        };
        CancelResultPopup();
        _resultPopup = InvokeAtTime(Config.Delays.AfterWin, _showWin);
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
        CancelResultPopup();
        _resultPopup = InvokeAtTime(Config.Delays.AfterLose, _showLose);
    }

    private static void NextLevel()
    {
        LevelManager.UnlockNextLevel();
        EventManager.Invoke(MainEnumEvent.Restart);
    }

    private void CancelResultPopup()
    {
        _resultPopup?.Stop();
        _resultPopup = null;
    }

    /// <summary>
    /// The pause event opens the pause popup and pauses, or closes the open one, which resumes. A second event
    /// before the popup has appeared (it appears on the next frame) is dropped. Without a game screen there is
    /// no popup and the event only toggles this pause.
    /// </summary>
    private void SetPause()
    {
        if (_pausePopupOpening) return;
        if (States.IsPausedBy(PauseReason.PausePopup))
        {
            if (_pausePopup is { } open) open.Close();
            else States.SetPause(PauseReason.PausePopup, false);
            return;
        }
        States.SetPause(PauseReason.PausePopup, true);
        if (GameScreen.Instance is not { } screen) return;
        if (PopupsHandler.GetPopup<PausePopup>(ConfigHandler.Popups, PopupNames.Pause) == null)
        {
            // Nothing could close the pause again.
            Log.Error("Popup not found " + PopupNames.Pause);
            States.SetPause(PauseReason.PausePopup, false);
            return;
        }
        _pausePopupOpening = true;
        _pausePopupOpened ??= popup =>
        {
            _pausePopupOpening = false;
            _pausePopup = popup;
        };
        screen.OpenPopup(PopupNames.Pause, false, _pausePopupOpened);
    }
}
