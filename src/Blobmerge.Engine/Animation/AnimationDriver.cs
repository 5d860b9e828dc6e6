/*
 * Animators register here through Of and Add when enabled and leave when disabled; one frame
 * system ticks the list.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>Advances every enabled animator and clip animation of a world in the frame phase, after Update.</summary>
internal sealed class AnimationDriver
{
    /// <summary>
    /// The slot is stored on the component itself, so whatever is added must implement IAnimated or
    /// the cast throws.
    /// </summary>
    private readonly HookList _animated = new(c => ((IAnimated)c).TickSlot, (c, slot) => ((IAnimated)c).TickSlot = slot);
    private readonly World _world;
    /// <summary>
    /// Built once and reused, so no delegate is allocated per frame.
    /// </summary>
    private readonly Action<Component> _tick;

    private AnimationDriver(World world)
    {
        _world = world;
        _tick = c => ((IAnimated)c).Tick(_world.Clock.DeltaTime);
        world.AddSystem(WorldPhase.Frame, () => _animated.Run(_tick), order: 100);
    }

    public static AnimationDriver Of(World world) => world.GetOrAddService(w => new AnimationDriver(w));

    public void Add(Component animated) => _animated.Add(animated);

    public void Remove(Component animated) => _animated.Remove(animated);
}
