using System.Collections;
using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Time;

namespace Blobmerge.Sound;

/// <summary>
/// The component of the effect template: one instance per sounding effect. A one-shot effect removes
/// itself 0.1 s after its clip's length; a loop lives until it is stopped.
/// </summary>
public sealed class SoundFx : Component
{
    /// <summary>The source that plays the clip; the template's own source when not set.</summary>
    public AudioSource? audioSource;

    // One handler for joining and leaving, not a new one made each time.
    private readonly UpdateSoundDelegate _updateSound;

    public SoundFx() => _updateSound = UpdateSound;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        SoundPlayer.UpdateSound += _updateSound;
        // The switch as it stands when the effect is made decides, so a toggle's own click still sounds.
        UpdateSound();
    }

    protected override void OnDestroy() => SoundPlayer.UpdateSound -= _updateSound;

    /// <summary>Mutes the source while "SoundState" is 0.</summary>
    public void UpdateSound()
    {
        if (audioSource != null) audioSource.Mute = Preferences.GetInt(PrefKeys.SoundState, 1) == 0;
    }

    /// <summary>Plays the clip once at the volume, then removes the effect.</summary>
    public void Play(AudioClip? clip, float volume)
    {
        if (clip == null || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Volume = volume;
        audioSource.Loop = false;
        audioSource.Play();
        ScheduleKill(clip);
    }

    /// <summary>Plays the clip once with the template's volume and looping, then removes the effect.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip == null || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
        ScheduleKill(clip);
    }

    /// <summary>Loops the clip until <see cref="StopLoop"/>.</summary>
    public void PlayLoop(AudioClip? clip, float volume)
    {
        if (clip == null || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Volume = volume;
        audioSource.Loop = true;
        audioSource.Play();
    }

    public void StopLoop() => KillSoundFx();

    /// <summary>Destroys the effect's object.</summary>
    public void KillSoundFx() => SceneObject.Destroy();

    private void ScheduleKill(AudioClip clip) => StartRoutine(KillAfter(clip.Length + 0.1f));

    private IEnumerator KillAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        KillSoundFx();
    }
}
