using System.Collections;
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Meta.Economy;

namespace Blobmerge.UI.Popups;

/// <summary>
/// Shown when a level is won, with the coins earned in it. Goes on to the next level on request or, when
/// authored so, by itself after a delay of real time (also while the game's time scale is 0).
/// </summary>
public sealed class WinPopup : Popup
{
    [Authored] internal bool _needExitTime;
    [Authored] internal float _exitTime = 2f;
    [Authored] internal Text? _cointsCount;

    private Routine? _autoExit;

    /// <summary>What the level earned, as handed over on opening. It was credited while it was earned, not here.</summary>
    public CurrencyReward? Reward { get; private set; }

    /// <summary>Shows the earned coins and, when authored so, starts the automatic exit.</summary>
    public void Initialize(CurrencyReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Reward = reward;
        if (_cointsCount != null) _cointsCount.Content = reward.Count.ToString(CultureInfo.InvariantCulture);
        if (_needExitTime) StartAutoExit();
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
