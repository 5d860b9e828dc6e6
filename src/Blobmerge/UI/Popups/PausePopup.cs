using Blobmerge.Core;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>
/// Opened by the level lifecycle when the game becomes paused. Resume toggles the pause back; Home restarts
/// the level. A background tap only closes the popup, leaving the pause set.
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
}
