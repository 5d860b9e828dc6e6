using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Sound;

/// <summary>
/// Plays sounds from anywhere without checks: every call quietly does nothing while no live sound
/// system is set (only the end-action play still calls its action). The name "-" means silence.
/// </summary>
public static class SoundPlayer
{
    private const string Silence = "-";

    static SoundPlayer() => StaticState.Register(() =>
    {
        soundSystem = null;
        UpdateSound = null;
        UpdateMusic = null;
    });

    /// <summary>The sound system calls go to, or null.</summary>
    public static SoundSystem? soundSystem { get; private set; }

    /// <summary>Raised by <see cref="InvokeEvents"/>: effects re-read "SoundState".</summary>
    public static event UpdateSoundDelegate? UpdateSound;

    /// <summary>Raised by <see cref="InvokeEvents"/>: the background sound re-reads "MusicState".</summary>
    public static event UpdateMusicDelegate? UpdateMusic;

    private static SoundSystem? Live => soundSystem is { IsAlive: true } system ? system : null;

    public static void PlaySoundFx(string soundName)
    {
        if (soundName != Silence) Live?.PlaySoundFx(soundName);
    }

    public static void PlayLoopFX(string soundName)
    {
        if (soundName != Silence) Live?.PlayLoopFx(soundName);
    }

    public static void StopLoopFX(string soundName)
    {
        if (soundName != Silence) Live?.StopLoop(soundName);
    }

    public static SoundContainer? getContainer(string name_) => Live?.GetContainer(name_);

    /// <summary>Plays the name and calls <paramref name="act"/> when it has finished; at once without a sound system.</summary>
    public static void PlayCoroSoundFX(string sname, Action? act)
    {
        var system = Live;
        if (system == null) act?.Invoke();
        else system.PlayEndAction(sname, act);
    }

    public static void PlayNotRepeatSoundFx(string soundName) => Live?.PlayNotRepeatSoundFx(soundName);

    public static void PlayNotPlaying(string soundName) => Live?.PLayNotPlaying(soundName);

    public static void SetSoundEnabled(bool soundEnabled) => Live?.SetSoundEnabled(soundEnabled);

    /// <summary>Does nothing, like the system's own music switch.</summary>
    public static void SetMusicEnabled(bool musicEnabled) { }

    /// <summary>Takes the first sound system of the running world.</summary>
    public static void Initialize() => soundSystem = World.Current?.FindObjectOfType<SoundSystem>();

    public static void Initialize(SoundSystem? system) => soundSystem = system;

    /// <summary>Tells music, then effects, to re-read their switches.</summary>
    public static void InvokeEvents()
    {
        UpdateMusic?.Invoke();
        UpdateSound?.Invoke();
    }
}
