using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Audio;

/// <summary>The world's playing sources, looked at once a frame so loops restart and finished voices rest.</summary>
internal sealed class AudioTicker
{
    private static readonly Action<Component> s_tick = c => ((AudioSource)c).Tick();

    private readonly HookList _playing = new(c => ((AudioSource)c).TickSlot, (c, slot) => ((AudioSource)c).TickSlot = slot);

    private AudioTicker(World world) => world.AddSystem(WorldPhase.Frame, () => _playing.Run(s_tick), order: 300);

    public static AudioTicker Of(World world) => world.GetOrAddService(w => new AudioTicker(w));

    public void Add(AudioSource source) => _playing.Add(source);

    public void Remove(AudioSource source) => _playing.Remove(source);
}
