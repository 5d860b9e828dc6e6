using System.Collections;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;

namespace Blobmerge.UI.Popups;

/// <summary>Shown when a level is lost; restarts it on request or, when authored so, by itself after a delay of real time.</summary>
public sealed class LosePopup : Popup
{
    [Authored] internal bool _needExitTime;
    [Authored] internal float _exitTime = 2f;

    private Routine? _autoRestart;

    public void RestartLevel()
    {
        if (IsClosed) return;
        _autoRestart?.Stop();
        _autoRestart = null;
        EventManager.Invoke(MainEnumEvent.Restart);
        Close();
    }

    protected override void OnAwake() { }

    protected override void OnStart()
    {
        if (_needExitTime) _autoRestart = StartRoutine(RestartLater());
    }

    private IEnumerator RestartLater()
    {
        yield return new WaitForRealSeconds(_exitTime);
        _autoRestart = null;
        RestartLevel();
    }
}
