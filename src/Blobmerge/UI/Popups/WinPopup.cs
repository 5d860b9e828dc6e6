using System.Collections;
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Engine.Tweening;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Views;

namespace Blobmerge.UI.Popups;

/// <summary>
/// Shown when a level is won, with the coins earned in it and the step towards the next skin. Goes on to the next level on request or, when
/// authored so, by itself after a delay of real time (also while the game's time scale is 0).
/// </summary>
public sealed class WinPopup : Popup
{
    [Authored] internal bool _needExitTime;
    [Authored] internal float _exitTime = 2f;
    [Authored] internal Text? _cointsCount;

    [Authored] internal float _countUpTime = 0.8f;

    /// <summary>Takes and shows the win's step towards the next skin; optional.</summary>
    [Authored] internal SkinProgressView? _skinProgress;

    private Routine? _autoExit;
    private float _counted;
    private int _shown = -1;
    private Func<float>? _getCounted;
    private Action<float>? _setCounted;

    /// <summary>What the level earned, as handed over on opening. It was credited while it was earned, not here.</summary>
    public CurrencyReward? Reward { get; private set; }

    /// <summary>Shows the earned coins and, when authored so, starts the automatic exit.</summary>
    public void Initialize(CurrencyReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Reward = reward;
        CountUp(reward.Count);
        _skinProgress?.ShowWin();
        if (_needExitTime) StartAutoExit();
    }

    /// <summary>The number shown now; it reaches the reward's count once the count-up is over.</summary>
    public int ShownCount => Math.Max(_shown, 0);

    // Counts in real time, so the number climbs the same whatever the game's time scale.
    private void CountUp(int count)
    {
        Tween.Kill(this);
        _counted = 0f;
        _shown = -1;
        ShowCounted(0f);
        if (count <= 0 || _countUpTime <= 0f)
        {
            ShowCounted(count);
            return;
        }
        _getCounted ??= () => _counted;
        _setCounted ??= ShowCounted;
        Tween.To(_getCounted, _setCounted, count, _countUpTime).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
    }

    private void ShowCounted(float value)
    {
        _counted = value;
        var whole = (int)MathF.Round(value);
        if (whole == _shown) return;
        _shown = whole;
        if (_cointsCount != null) _cointsCount.Content = whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Raises the shown level number by one, closes and asks for the next level; once per popup.</summary>
    public void NextLevel()
    {
        if (IsClosed) return;
        StopAutoExit();
        GlobalParameters.DoubleLevelNumber += 1;
        Close();
        EventManager.Invoke(MainEnumEvent.NextLevel);
    }

    /// <summary>Restarts the level instead; the automatic exit stops too, so it cannot also leave for the next level.</summary>
    public void RestartLevel()
    {
        if (IsClosed) return;
        StopAutoExit();
        EventManager.Invoke(MainEnumEvent.Restart);
        Close();
    }

    protected override void OnAwake() { }

    protected override void OnStart() { }

    private void StartAutoExit()
    {
        StopAutoExit();
        _autoExit = StartRoutine(ExitLater());
    }

    private void StopAutoExit()
    {
        _autoExit?.Stop();
        _autoExit = null;
    }

    private IEnumerator ExitLater()
    {
        yield return new WaitForRealSeconds(_exitTime);
        _autoExit = null;
        NextLevel();
    }
}
