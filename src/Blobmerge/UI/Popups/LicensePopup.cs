using Blobmerge.Core;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>The terms consent of the first start: it can only be left by accepting (stored as "LicenseAccept") or by quitting.</summary>
public sealed class LicensePopup : Popup
{
    /// <summary>Address of the terms and privacy page.</summary>
    public string URL = string.Empty;

    public void OpenURL()
    {
        SoundPlayer.PlaySoundFx("Click");
        if (!Platform.Application.OpenUrl(URL)) Log.Warning("The terms page could not be opened: " + URL);
    }

    public void Accept()
    {
        if (IsClosed) return;
        SoundPlayer.PlaySoundFx("Click");
        Preferences.SetInt(PrefKeys.LicenseAccept, 1);
        Close();
    }

    public void Exit() => Platform.Application.Quit();

    protected override void OnAwake() { }

    protected override void OnStart() { }
}
