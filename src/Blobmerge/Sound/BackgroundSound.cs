using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Sound;

/// <summary>
/// Background music through an authored source, muted while "MusicState" is 0. The music starts when
/// the sound system becomes ready, whichever of the two is created first.
/// </summary>
public sealed class BackgroundSound : Component
{
    internal const string ContainerName = "BackgroundMusic";

    /// <summary>The source that plays the music; its looping and other settings are authored.</summary>
    public AudioSource? src;

    static BackgroundSound() => StaticState.Register(() => Instance = null);

    /// <summary>The background sound created last.</summary>
    public static BackgroundSound? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        SoundPlayer.UpdateMusic += UpdateMusic;
        UpdateMusic();
        // A system that became ready before this existed never saw it; start the music here instead.
        if (SoundPlayer.soundSystem is { IsAlive: true, isInit: true }) SetBackground();
    }

    protected override void OnDestroy()
    {
        SoundPlayer.UpdateMusic -= UpdateMusic;
        if (Instance == this) Instance = null;
    }

    /// <summary>Mutes the source while "MusicState" is 0.</summary>
    public void UpdateMusic()
    {
        if (src != null) src.Mute = Preferences.GetInt(PrefKeys.MusicState, 1) == 0;
    }

    /// <summary>Starts a random clip of the "BackgroundMusic" sound; nothing when that sound is not in the tables.</summary>
    public void SetBackground()
    {
        if (src == null) return;
        var container = SoundPlayer.getContainer(ContainerName);
        if (container == null) return;
        src.Clip = RandomPick.From(container.clips);
        src.Volume = container.Volume;
        src.Play();
    }
}
