using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Sound;
using Blobmerge.UI.Popups;

namespace Blobmerge.UI;

/// <summary>
/// The screen of the game scene. It turns the popup requests of the level lifecycle into popups, starts
/// the play-through when the start popup has closed, and shows each first-time hint once, until the
/// next tap.
/// </summary>
public sealed class GameScreen : BaseScreen
{
    private InputService? _input;
    private SceneObject? _shownHint;

    static GameScreen() => StaticState.Register(() => Instance = null);

    public static GameScreen? Instance { get; private set; }

    /// <summary>Hint for bonus levels, shown once after the first start popup of a bonus level.</summary>
    public SceneObject? tutorial;

    /// <summary>Hint for ordinary levels, shown once after the first start popup of an ordinary level.</summary>
    public SceneObject? tutorial2;

    /// <summary>The screen's bus subscriptions, dropped when it is destroyed.</summary>
    public EventDisposal disp => Disposal;

    /// <summary>True while a tap is awaited to dismiss a hint.</summary>
    public bool isCheck { get; private set; }

    /// <summary>What the awaited tap runs.</summary>
    public Action? ea { get; private set; }

    /// <summary>Whether the bonus-level hint has been seen.</summary>
    public static bool isShowTutor
    {
        get => ReadFlag(PrefKeys.TutorialSeen);
        set => Preferences.SetString(PrefKeys.TutorialSeen, value.ToString());
    }

    /// <summary>Whether the ordinary-level hint has been seen.</summary>
    public static bool isShowTutor2
    {
        get => ReadFlag(PrefKeys.Tutorial2Seen);
        set => Preferences.SetString(PrefKeys.Tutorial2Seen, value.ToString());
    }

    /// <summary>Bound to the settings button: opens the settings popup, which a background tap closes.</summary>
    public void Settings()
    {
        SoundPlayer.PlaySoundFx("Click");
        OpenPopup<SettingsPopup>(PopupNames.Settings, false, null);
    }

    public void OpenStartGame()
        => OpenPopup<StartGamePopup>(PopupNames.StartGame, null, OnStartPopupClosed, skipBlackButton: false, fastOpen: false, skipBlackField: false);

    public void OpenLosePopup() => OpenPopup<LosePopup>(PopupNames.Lose, true, null);

    public void OpenWinPopup(CurrencyReward reward) => OpenPopup<WinPopup>(PopupNames.Win, true, popup => popup.Initialize(reward));

    protected override void Awake()
    {
        Instance = this;
        _input = InputService.Of(World!);
        EventManager.Add(PopupsEnum.OpenStartGame, OpenStartGame).AddTo(disp);
        EventManager.Add(PopupsEnum.OpenLosePopup, OpenLosePopup).AddTo(disp);
        EventManager.Add<CurrencyReward>(PopupsEnum.OpenWinPopup, OpenWinPopup).AddTo(disp);
    }

    protected override void Update()
    {
        if (!isCheck) return;
        // A popup over a hint hides it, and the taps that answer the popup leave the hint for later.
        var covered = CurrentPopupsP.Count > 0;
        if (_shownHint is { IsAlive: true } hint && hint.ActiveSelf == covered) hint.SetActive(!covered);
        if (covered || _input == null || !_input.WasPointerPressed()) return;
        isCheck = false;
        _shownHint = null;
        var action = ea;
        ea = null;
        action?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }

    private void OnStartPopupClosed()
    {
        EventManager.Invoke(GameStatesEM.StartGame);
        var bonus = IsBonusLevel;
        if (!isShowTutor2 && !bonus && tutorial2 != null)
        {
            var hint = tutorial2;
            hint.SetActive(true);
            Arm(hint, () =>
            {
                hint.SetActive(false);
                isShowTutor2 = true;
            });
        }
        if (bonus && !isShowTutor && tutorial != null)
        {
            var hint = tutorial;
            hint.SetActive(true);
            Arm(hint, () =>
            {
                hint.SetActive(false);
                isShowTutor = true;
            });
        }
    }

    private void Arm(SceneObject hint, Action action)
    {
        _shownHint = hint;
        ea = action;
        isCheck = true;
    }

    private static bool IsBonusLevel => EnemyLogic.Instance is { Level.Parameters.isBinusLevel: true };

    private static bool ReadFlag(string key) => bool.TryParse(Preferences.GetString(key, "False"), out var seen) && seen;
}
