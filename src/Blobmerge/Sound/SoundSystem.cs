using System.Collections;
using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Sound;

/// <summary>
/// Plays sound effects by name: merges the authored sound tables when created, resolves a name to a
/// random container and a random clip of it, and makes one effect instance per sound. Every play is
/// dropped until the table is built, and no effect is made while "sound_enabled" is not 1. A name sounds
/// at most once a frame: many blobs changing in one frame would otherwise stack the same sound into one
/// loud click.
/// </summary>
public sealed class SoundSystem : Component
{
    [Authored] private SoundFx? _effectTemplate;
    [Authored] private List<SoundConfig> _collections = new();

    internal readonly Dictionary<string, SoundFx?> playingClips = new();
    internal readonly Dictionary<string, SoundFx> fxloop = new();
    internal readonly Dictionary<string, List<SoundContainer>> nameToSoundList = new();

    private readonly List<AudioClip> _clipScratch = new();
    private readonly List<AudioClip> _freshScratch = new();
    private readonly List<string> _deadScratch = new();
    private readonly Dictionary<string, int> _lastFrame = new();

    /// <summary>The template copied for every effect; set before the system is created.</summary>
    public SoundFx? EffectTemplate
    {
        get => _effectTemplate;
        set => _effectTemplate = value;
    }

    /// <summary>The sound tables merged when the system is created, in order.</summary>
    public List<SoundConfig> Collections => _collections;

    /// <summary>True once the name table is built.</summary>
    public bool isInit { get; private set; }

    protected override void Awake()
    {
        SoundSwitches.Reconcile();
        StartRoutine(Initialise());
    }

    private IEnumerator Initialise()
    {
        foreach (var config in _collections)
        {
            if (config?.SoundsList == null) continue;
            foreach (var container in config.SoundsList)
            {
                if (container?.Key == null) continue;
                if (!nameToSoundList.TryGetValue(container.Key, out var list))
                {
                    list = new List<SoundContainer>();
                    nameToSoundList[container.Key] = list;
                }
                list.Add(container);
            }
        }
        SoundPlayer.Initialize(this);
        isInit = true;
        if (BackgroundSound.Instance is { IsAlive: true } background) background.SetBackground();
        yield return null;
    }

    /// <summary>Plays a random clip of the name once.</summary>
    public void PlaySoundFx(string soundName)
    {
        if (!isInit || HeardThisFrame(soundName)) return;
        PlayChosen(soundName);
    }

    /// <summary>Starts a loop for the name unless one runs under it already.</summary>
    public void PlayLoopFx(string soundName)
    {
        if (!isInit) return;
        var container = Choose(soundName);
        if (container == null) return;
        PlayLoop(RandomPick.From(container.clips), soundName, container.Volume);
    }

    /// <summary>Stops the loop started under the key; an unknown key is ignored.</summary>
    public void StopLoop(string key)
    {
        if (key == null || !fxloop.Remove(key, out var effect)) return;
        if (effect.IsAlive) effect.KillSoundFx();
    }

    /// <summary>A random container of the name, or null when the name is unknown.</summary>
    public SoundContainer? GetContainer(string soundNam) => Choose(soundNam);

    /// <summary>
    /// Plays the name and calls <paramref name="endAction"/> once a second effect of it has finished;
    /// when nothing can sound the action is called at once. It is called exactly once either way.
    /// </summary>
    public void PlayEndAction(string soundName, Action? endAction)
    {
        var container = isInit ? Choose(soundName) : null;
        if (container == null)
        {
            endAction?.Invoke();
            return;
        }
        PlaySoundFx(RandomPick.From(container.clips), container.Volume);
        StartRoutine(PlaySoundFxIE(RandomPick.From(container.clips), endAction, container.Volume));
    }

    /// <summary>Plays a clip of the name other than the one played last for it (remembered across runs).</summary>
    public void PlayNotRepeatSoundFx(string soundName)
    {
        if (!isInit || HeardThisFrame(soundName)) return;
        var container = Choose(soundName);
        if (container?.clips == null) return;
        _clipScratch.Clear();
        foreach (var clip in container.clips)
        {
            if (clip != null) _clipScratch.Add(clip);
        }
        if (_clipScratch.Count == 0) return;
        if (_clipScratch.Count < 2)
        {
            _clipScratch.Clear();
            PlayChosen(soundName);
            return;
        }
        var key = PrefKeys.OldSoundName(soundName);
        var last = Preferences.GetString(key, "_");
        _freshScratch.Clear();
        foreach (var clip in _clipScratch)
        {
            if (clip.Name != last) _freshScratch.Add(clip);
        }
        var chosen = RandomPick.From(_freshScratch);
        _clipScratch.Clear();
        _freshScratch.Clear();
        if (chosen == null) return;
        Preferences.SetString(key, chosen.Name);
        MarkHeard(soundName, PlaySoundFxReturn(chosen, container.Volume));
    }

    /// <summary>Plays the name unless the chosen clip is already sounding for it.</summary>
    public void PLayNotPlaying(string soundName)
    {
        if (!isInit || HeardThisFrame(soundName)) return;
        ReformateNull();
        var container = Choose(soundName);
        if (container == null) return;
        var clip = RandomPick.From(container.clips);
        if (playingClips.TryGetValue(soundName, out var playing)
            && playing?.audioSource is { } source && ReferenceEquals(source.Clip, clip) && source.IsPlaying)
        {
            return;
        }
        var effect = PlaySoundFxReturn(clip, container.Volume);
        playingClips[soundName] = effect;
        MarkHeard(soundName, effect);
    }

    /// <summary>Drops the handles of effects that are gone.</summary>
    public void ReformateNull()
    {
        foreach (var (name, effect) in playingClips)
        {
            if (effect == null || !effect.IsAlive) _deadScratch.Add(name);
        }
        foreach (var name in _deadScratch) playingClips.Remove(name);
        _deadScratch.Clear();
    }

    /// <summary>Loops a clip under a key, once per key, while effects are switched on.</summary>
    public void PlayLoop(AudioClip? clip, string key, float volume)
    {
        if (!isInit || key == null || clip == null || Preferences.GetInt(PrefKeys.SoundEnabled, 0) != 1) return;
        // A loop whose effect was destroyed some other way no longer runs, so it may start again.
        if (fxloop.TryGetValue(key, out var running) && running.IsAlive) return;
        var effect = CreateEffect();
        if (effect == null) return;
        effect.PlayLoop(clip, volume);
        fxloop[key] = effect;
    }

    /// <summary>Stores the effect switch (both of its keys); effects already sounding are left alone.</summary>
    public void SetSoundEnabled(bool soundEnabled) => SoundSwitches.SetSound(soundEnabled);

    /// <summary>
    /// Does nothing: music follows "MusicState", which the settings popup writes and
    /// <see cref="SoundPlayer.InvokeEvents"/> announces.
    /// </summary>
    public void SetMusicEnabled(bool musicEnabled) { }

    internal void PlaySoundFx(AudioClip? clip, float volume) => PlaySoundFxReturn(clip, volume);

    internal SoundFx? PlaySoundFxReturn(AudioClip? clip, float volume)
    {
        if (!isInit || clip == null || Preferences.GetInt(PrefKeys.SoundEnabled, 0) != 1) return null;
        var effect = CreateEffect();
        effect?.Play(clip, volume);
        return effect;
    }

    internal IEnumerator PlaySoundFxIE(AudioClip? clip, Action? endAction, float volume)
    {
        var effect = isInit && clip != null && Preferences.GetInt(PrefKeys.SoundEnabled, 0) == 1 ? CreateEffect() : null;
        if (effect == null)
        {
            endAction?.Invoke();
            yield break;
        }
        effect.Play(clip, volume);
        while (effect.IsAlive && effect.audioSource is { IsPlaying: true }) yield return null;
        endAction?.Invoke();
    }

    private void PlayChosen(string soundName)
    {
        var container = Choose(soundName);
        if (container != null) MarkHeard(soundName, PlaySoundFxReturn(RandomPick.From(container.clips), container.Volume));
    }

    private bool HeardThisFrame(string soundName)
        => soundName != null && World != null && _lastFrame.TryGetValue(soundName, out var frame) && frame == World.Clock.FrameCount;

    private void MarkHeard(string soundName, SoundFx? effect)
    {
        if (effect != null && World != null) _lastFrame[soundName] = World.Clock.FrameCount;
    }

    private SoundContainer? Choose(string soundName)
    {
        if (soundName == null || !nameToSoundList.TryGetValue(soundName, out var containers)) return null;
        return RandomPick.From(containers);
    }

    private SoundFx? CreateEffect()
        => _effectTemplate == null || World == null ? null : World.Instantiate(_effectTemplate);
}
