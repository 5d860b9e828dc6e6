/*
 * Pins down the order of work inside World.Step and the rules for systems and services attached to
 * a world. Systems, component hooks and routines all write to the shared Journal, so one list
 * shows how they interleave. Systems run by phase, then by order, then by registration, and a
 * phase that is running must cope with systems being added or removed. Services are created on
 * first request and end with the world.
 */
using System.Collections;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Time;

namespace Blobmerge.Engine.Tests.Scene;

public class FrameOrderTests : EngineTest
{
    [Fact]
    public void A_frame_runs_its_parts_in_order()
    {
        foreach (var phase in Enum.GetValues<WorldPhase>()) World.AddSystem(phase, () => Journal.Add($"system.{phase}"));
        var probe = new SceneObject("a").AddComponent<Probe>();
        // The routines start inside Start, so in the first frame each wait is reached before the
        // physics step, Update and the end of the frame.
        probe.OnStarted = p =>
        {
            p.StartRoutine(Wait(null, "routine.frame"));
            p.StartRoutine(Wait(WaitForPhysicsStep.Instance, "routine.physics"));
            p.StartRoutine(Wait(WaitForEndOfFrame.Instance, "routine.end"));
        };
        // Destroying in the second frame's LateUpdate shows where removal falls: after
        // AfterLateUpdate and before the EndOfFrame systems.
        probe.OnLate = p => { if (p.World!.Clock.FrameCount == 2) p.SceneObject.Destroy(); };
        Journal.Take();

        // A frame of 0.02 s gives exactly one physics step. The routine that yields null is
        // missing from this list, because it waits for the next frame, where it resumes after the
        // Frame systems and before LateUpdate.
        World.Step(0.02f);
        Assert.Equal(["system.BeforeFrame", "a.Start", "a.FixedUpdate", "routine.physics", "system.PhysicsStep", "a.Update", "system.Frame",
            "a.LateUpdate", "system.AfterLateUpdate", "routine.end", "system.EndOfFrame"], Journal.Take());

        World.Step(0.02f);
        Assert.Equal(["system.BeforeFrame", "a.FixedUpdate", "system.PhysicsStep", "a.Update", "system.Frame",
            "routine.frame", "a.LateUpdate", "system.AfterLateUpdate", "a.OnDisable", "a.OnDestroy", "system.EndOfFrame"], Journal.Take());

        static IEnumerator Wait(object? wait, string entry)
        {
            yield return wait;
            Journal.Add(entry);
        }
    }

    [Fact]
    public void Systems_run_by_order_then_registration_and_stop_when_disposed()
    {
        // Registered first but given the highest order, so it must still run last. The two systems
        // with order -5 keep the order in which they were added.
        World.AddSystem(WorldPhase.Frame, () => Journal.Add("late"), order: 10);
        var handle = World.AddSystem(WorldPhase.Frame, () => Journal.Add("first"), order: -5);
        World.AddSystem(WorldPhase.Frame, () => Journal.Add("second"), order: -5);
        World.Step(1f / 60);
        Assert.Equal(["first", "second", "late"], Journal.Take());

        handle.Dispose();
        // A second Dispose must do nothing; the next step shows that the other system with the
        // same order is still there.
        handle.Dispose();
        World.Step(1f / 60);
        Assert.Equal(["second", "late"], Journal.Take());
    }

    [Fact]
    public void Systems_added_or_removed_by_a_running_system_neither_run_twice_nor_skip_others()
    {
        IDisposable? self = null;
        IDisposable? victim = null;
        self = World.AddSystem(WorldPhase.Frame, () =>
        {
            Journal.Add("self");
            // Removing the running system must not shift the rest so that "next" is passed over.
            // The victim is removed before its turn and so never runs at all.
            self!.Dispose();
            victim!.Dispose();
            World.AddSystem(WorldPhase.Frame, () => Journal.Add("added-before"), order: -1);
        });
        World.AddSystem(WorldPhase.Frame, () => Journal.Add("next"), order: 1);
        victim = World.AddSystem(WorldPhase.Frame, () => Journal.Add("victim"), order: 2);
        World.AddSystem(WorldPhase.Frame, () => Journal.Add("last"), order: 3);

        World.Step(1f / 60);
        Assert.Equal(["self", "next", "last"], Journal.Take());
        World.Step(1f / 60);
        // The added system sorts ahead of the one that was running, so it missed its turn in the
        // first frame. It joins from the second frame, in its sorted place.
        Assert.Equal(["added-before", "next", "last"], Journal.Take());
    }

    [Fact]
    public void Services_are_kept_one_per_type_and_disposed_with_the_world()
    {
        var world = new World();
        var created = 0;
        var service = world.GetOrAddService(w => { created++; return new Service(); });
        // This factory must not be called, because a Service exists already; the counter stays at
        // 1.
        Assert.Same(service, world.GetOrAddService(w => { created++; return new Service(); }));
        Assert.Same(service, world.GetService<Service>());
        Assert.Equal(1, created);
        // The world owns the service and disposes it; the caller does not.
        world.Dispose();
        Assert.True(service.Disposed);
    }

    private sealed class Service : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
