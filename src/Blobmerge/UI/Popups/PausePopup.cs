using Blobmerge.Core;
using Blobmerge.Game;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>
/// Opened by the level lifecycle when the player pauses; the game stays paused while it is open. Resume
/// closes it through the lifecycle, Home restarts the level; whichever way it closes (a background tap
/// too) ends its pause, so the next pause opens it again.
/// </summary>
public sealed class PausePopup : Popup
{
    public void Resume()
    {
        if (IsClosed) return;
        SoundPlayer.PlaySoundFx("Click");
        EventManager.Invoke(MainEnumEvent.Pause);
        Close();
    }

    public void Home()
    {
        if (IsClosed) return;
        SoundPlayer.PlaySoundFx("Click");
        EventManager.Invoke(MainEnumEvent.Restart);
        Close();
    }

    protected override void OnAwake() { }

    protected override void OnStart() => SoundPlayer.PlaySoundFx("Click");

    protected override void OnClosing() => GameLogic.Instance?.EndPopupPause(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameLogic.Instance?.EndPopupPause(this);
    }
}
