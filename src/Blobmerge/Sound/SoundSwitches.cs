using Blobmerge.Core;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Sound;

/// <summary>
/// The effects switch and the music switch are each stored under two keys: the settings popup's
/// ("SoundState", "MusicState"), which effects and the background sound read, and the sound system's
/// ("sound_enabled", "music_enabled"), which decide whether effects are made and whether the kept-alive
/// music starts muted. Every change goes through here and writes both keys of its pair, so the two
/// never disagree.
/// </summary>
public static class SoundSwitches
{
    public static void SetSound(bool on) => Store(PrefKeys.SoundState, PrefKeys.SoundEnabled, on);

    public static void SetMusic(bool on) => Store(PrefKeys.MusicState, PrefKeys.MusicEnabled, on);

    /// <summary>
    /// Run when the sound system is created. A missing sound-system key takes the settings value
    /// (1 while that is missing too); a profile in which the two keys differ is brought to one value:
    /// the settings key's where the player set it, otherwise the sound system's.
    /// </summary>
    public static void Reconcile()
    {
        Reconcile(PrefKeys.SoundState, PrefKeys.SoundEnabled);
        Reconcile(PrefKeys.MusicState, PrefKeys.MusicEnabled);
    }

    private static void Store(string settingsKey, string systemKey, bool on)
    {
        var value = on ? 1 : 0;
        Preferences.SetInt(settingsKey, value);
        Preferences.SetInt(systemKey, value);
    }

    private static void Reconcile(string settingsKey, string systemKey)
    {
        var shown = Preferences.GetInt(settingsKey, 1);
        if (!Preferences.HasKey(systemKey))
        {
            Preferences.SetInt(systemKey, shown);
            return;
        }
        var stored = Preferences.GetInt(systemKey);
        if (stored == shown) return;
        if (Preferences.HasKey(settingsKey)) Preferences.SetInt(systemKey, shown);
        else Preferences.SetInt(settingsKey, stored);
    }
}
