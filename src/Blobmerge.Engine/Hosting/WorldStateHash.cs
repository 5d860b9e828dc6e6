using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Timers;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Engine.Hosting;

/// <summary>
/// One number for the whole state of a running world: the clocks, every object's name, activity and local
/// pose, every body's pose and velocities, the random source, the waiting routines, tweens and timers, and
/// what components add through <see cref="IHashedState"/>. Two runs that agree on it agree on the game, so
/// comparing it every few frames finds the first frame where they part.
/// </summary>
public static class WorldStateHash
{
    /// <summary>A hash of the world's objects and their state, equal for two runs of one seed.</summary>
    public static ulong Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hash = new StateHash();
        hash.Add(world.Clock.FrameCount);
        hash.Add(world.Clock.PhysicsStepCount);
        hash.Add(world.Clock.FrameSeconds);
        hash.Add(world.Clock.TimeScale);
        hash.Add(GameRandom.CurrentSeed);
        hash.Add(GameRandom.Draws);
        hash.Add(world.Routines.Count);
        hash.Add(world.GetService<TweenRunner>()?.RunningCount ?? 0);
        if (world.GetService<ReactiveTimers>() is { } timers)
        {
            hash.Add(timers.GameTime.PendingCount);
            hash.Add(timers.RealTime.PendingCount);
        }
        var objects = world.Objects;
        hash.Add(objects.Count);
        for (var i = 0; i < objects.Count; i++) AddObject(ref hash, objects[i]);
        return hash.Value;
    }

    private static void AddObject(ref StateHash hash, SceneObject obj)
    {
        hash.Add(obj.InstanceId);
        hash.Add(obj.Name);
        hash.Add(obj.ActiveSelf);
        var transform = obj.Transform;
        hash.Add(transform.Parent?.SceneObject.InstanceId ?? 0);
        hash.Add(transform.LocalPosition);
        hash.Add(transform.LocalRotation);
        hash.Add(transform.LocalScale);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody body:
                    hash.Add(body.Position);
                    hash.Add(body.Rotation);
                    hash.Add(body.Velocity);
                    hash.Add(body.AngularVelocity);
                    break;
                case IHashedState state:
                    state.AddStateTo(ref hash);
                    break;
            }
        }
    }
}
