using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>The sound and music switches, stored through <see cref="SoundSwitches"/>, and the build version.</summary>
public sealed class SettingsPopup : Popup
{
    public const string BuildVersionPrefix = "Build version: ";
    public const string BundleVersionPrefix = "Bundle version: ";

    [Authored] internal Toggle? _soundToggle;
    [Authored] internal Toggle? _musicToggle;
    [Authored] internal Text? _buildVersionText;
    [Authored] internal Text? _bundleVersionText;

    /// <summary>Stores the sound switch as the toggle now shows it (the argument is not used).</summary>
    public void SetSound(bool value) => Store(SoundSwitches.SetSound, _soundToggle?.IsOn ?? value);

    /// <summary>Stores the music switch as the toggle now shows it (the argument is not used).</summary>
    public void SetMusic(bool value) => Store(SoundSwitches.SetMusic, _musicToggle?.IsOn ?? value);

    protected override void OnAwake()
    {
        if (_buildVersionText != null) _buildVersionText.Content = BuildVersionPrefix + Platform.Application.Version;
        _bundleVersionText?.SceneObject.SetActive(false);
        _soundToggle?.OnValueChanged.AddListener(SetSound);
        _musicToggle?.OnValueChanged.AddListener(SetMusic);
    }

    /// <summary>Shows the stored switches without storing them again or clicking.</summary>
    protected override void OnStart()
    {
        _soundToggle?.SetIsOnWithoutNotify(Preferences.GetInt(PrefKeys.SoundState, 1) == 1);
        _musicToggle?.SetIsOnWithoutNotify(Preferences.GetInt(PrefKeys.MusicState, 1) == 1);
    }

    private static void Store(Action<bool> store, bool isOn)
    {
        SoundPlayer.PlaySoundFx("Click");
        store(isOn);
        // Playing sounds and music pick the switch up now rather than at their next start.
        SoundPlayer.InvokeEvents();
    }
}
