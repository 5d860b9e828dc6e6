/*
 * Keeps a world's particle systems in one hook list and steps them with the world clock's delta
 * time. The first call to Of creates the driver and registers its run with the world; Add and
 * Remove then decide which systems are stepped.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Particles;

/// <summary>Steps every enabled particle system of a world in the frame phase, after animation.</summary>
internal sealed class ParticleDriver
{
    private readonly HookList _systems = new(c => ((ParticleSystem)c).TickSlot, (c, slot) => ((ParticleSystem)c).TickSlot = slot);
    private readonly World _world;
    private readonly Action<Component> _tick;

    private ParticleDriver(World world)
    {
        _world = world;
        _tick = c => ((ParticleSystem)c).Simulate(_world.Clock.DeltaTime);
        world.AddSystem(WorldPhase.Frame, () => _systems.Run(_tick), order: 200);
    }

    public static ParticleDriver Of(World world) => world.GetOrAddService(w => new ParticleDriver(w));

    public void Add(ParticleSystem system) => _systems.Add(system);

    public void Remove(ParticleSystem system) => _systems.Remove(system);
}
