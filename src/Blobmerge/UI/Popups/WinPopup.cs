using System.Collections;
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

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
