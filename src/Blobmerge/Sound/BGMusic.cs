using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Sound;

/// <summary>
/// Looping music tracks by sound name, on sources of its own object that are kept for reuse. The tracks
/// follow the settings popup's music switch ("MusicState"): muted while it is off, they keep their place
/// and are heard again from there when it is switched back on.
/// </summary>
public sealed class BGMusic : Component
{
    internal readonly Dictionary<string, AudioSource> inGame = new();
    internal readonly Stack<AudioSource> sources = new();

    static BGMusic() => StaticState.Register(() => Instance = null);

    /// <summary>The one created last.</summary>
    public static BGMusic? Instance { get; private set; }

    private static bool IsMuted => Preferences.GetInt(PrefKeys.MusicState, 1) == 0;

    protected override void Awake()
    {
        Instance = this;
        SoundPlayer.UpdateMusic += UpdateMusic;
    }

    protected override void OnDestroy()
    {
        SoundPlayer.UpdateMusic -= UpdateMusic;
        if (Instance == this) Instance = null;
    }

    /// <summary>Mutes or unmutes every playing track as the music switch now stands.</summary>
    public void UpdateMusic()
    {
        var muted = IsMuted;
        foreach (var source in inGame.Values) source.Mute = muted;
    }

    /// <summary>Loops a random clip of the sound; nothing when it already plays or the sound is not in the tables.</summary>
    public void Play(string key)
    {
        if (key == null || inGame.ContainsKey(key)) return;
        var container = SoundPlayer.getContainer(key);
        if (container == null) return;
        var source = sources.Count > 0 ? sources.Pop() : SceneObject.AddComponent<AudioSource>();
        source.Volume = container.Volume;
        source.Clip = RandomPick.From(container.clips);
        source.Loop = true;
        source.Mute = IsMuted;
        source.Play();
        inGame[key] = source;
    }

    public void Stop(string key)
    {
        if (key == null || !inGame.Remove(key, out var source)) return;
        source.Stop();
        sources.Push(source);
    }

    public void ClearSounds()
    {
        foreach (var source in inGame.Values)
        {
            source.Stop();
            sources.Push(source);
        }
        inGame.Clear();
    }
}
