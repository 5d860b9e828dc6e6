using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Sound;

/// <summary>
/// Looping music tracks by sound name, on sources of its own object that are kept for reuse. Ignores
/// every sound and music switch.
/// </summary>
public sealed class BGMusic : Component
{
    internal readonly Dictionary<string, AudioSource> inGame = new();
    internal readonly Stack<AudioSource> sources = new();

    static BGMusic() => StaticState.Register(() => Instance = null);

    /// <summary>The one created last.</summary>
    public static BGMusic? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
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
