using Blobmerge.Engine.Services;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>A win window of the simple switcher; its double-reward button is an advert placeholder that only logs.</summary>
public sealed class WInWindow : WindowObject
{
    public void DoubleReward() => Log.Trace(LogLevel.Info, "Invoke ADS");

    public void RestartLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }

    public void NextLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }
}
