using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Sound;

/// <summary>Keeps the music source of its object alive across scene loads, muted when "music_enabled" is stored as 0.</summary>
public sealed class BackgroundMusic : Component
{
    protected override void Awake()
    {
        World!.DontDestroyOnLoad(SceneObject);
        var source = GetComponent<AudioSource>();
        if (source != null && Preferences.HasKey(PrefKeys.MusicEnabled) && Preferences.GetInt(PrefKeys.MusicEnabled) == 0)
        {
            source.Mute = true;
        }
    }
}
