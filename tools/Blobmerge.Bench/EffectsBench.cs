/*
 * Fills one world with animators, clip lists, particle systems and looping sources, then times
 * whole world steps over it. Every 30th frame also fires the triggers and starts the cross-fades,
 * so the timing includes state changes as well as plain playback. Controllers and clips are built
 * once and shared, while each scene object gets its own components.
 */
using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Bench;

/// <summary>
/// A frame of a busy scene's animation, particles and sound: 200 animators switching states with
/// events, 50 clip lists cross-fading, 50 bouncing particle systems and 50 looping sources.
/// Target: 0 bytes allocated per frame in steady state.
/// </summary>
public sealed class EffectsBench : IBench
{
    private const float Frame = 1f / 60;

    public string Name => "effects";

    public void Run(Report report)
    {
        // Clears static state before the world exists, so that what ran earlier in the process
        // does not leak into the timing. The builders below create scene objects without being
        // handed a world, so it is made before them.
        StaticState.ResetAll();
        using var world = new World();
        var animators = BuildAnimators(200);
        var animations = BuildClipAnimations(50);
        BuildParticles(50);
        BuildSources(50);
        // Lives outside the timed delegate, so the 30-frame rhythm runs on across all its calls
        // instead of restarting.
        var frame = 0;

        var timing = Measure.Run(600, 3000, () =>
        {
            frame++;
            if (frame % 30 == 0)
            {
                foreach (var animator in animators) animator.SetTrigger("Hit");
                // Lists start on "a", so frame 30 fades to "b", frame 60 back to "a", and so on:
                // each call asks for the other clip. A fade of 0.2 s takes 12 frames and ends
                // before the next one starts.
                foreach (var animation in animations) animation.CrossFade(frame % 60 == 0 ? "a" : "b", 0.2f);
            }
            world.Step(Frame);
        });
        report.Time("effects frame", "frame", timing, Target.AtMost(0));
    }

    private static List<Animator> BuildAnimators(int count)
    {
        var controller = new AnimatorController().AddTrigger("Hit");
        // The keys begin and end on the same position, so the loop closes without a jump. The
        // event at 0.4 s falls halfway through each 0.8 s pass.
        var walk = new AnimationClip("walk", 0.8f, isLooping: true)
            .AddPositionKeys("", (0f, Vector3.Zero), (0.4f, Vector3.UnitY), (0.8f, Vector3.Zero))
            .AddRotationKeys("Head", (0f, Vector3.Zero), (0.8f, new Vector3(0, 30, 0)))
            .AddEvent(0.4f, "Step");
        controller.AddState("Walk", walk);
        controller.AddState("Hit", new AnimationClip("hit", 0.3f).AddScaleKeys("", (0f, Vector3.One), (0.3f, new Vector3(1.2f))));
        controller.AddAnyStateTransition("Hit").When("Hit");
        var list = new List<Animator>();
        for (var i = 0; i < count; i++)
        {
            var body = new SceneObject("Body");
            // The child's name must match the "Head" path of the walk clip's rotation keys, or
            // they would have nothing to turn.
            new SceneObject("Head").Transform.SetParent(body.Transform);
            body.AddComponent<Stepper>();
            var animator = body.AddComponent<Animator>();
            animator.Controller = controller;
            list.Add(animator);
        }
        return list;
    }

    private static List<ClipAnimation> BuildClipAnimations(int count)
    {
        var a = new AnimationClip("a", 1f, isLooping: true).AddPositionKeys("", (0f, Vector3.Zero), (1f, Vector3.UnitX));
        var b = new AnimationClip("b", 1f, isLooping: true).AddPositionKeys("", (0f, Vector3.UnitZ), (1f, Vector3.Zero));
        var list = new List<ClipAnimation>();
        for (var i = 0; i < count; i++)
        {
            var animation = new SceneObject("Prop").AddComponent<ClipAnimation>();
            animation.AddClip(a);
            animation.AddClip(b);
            animation.Play("a");
            list.Add(animation);
        }
        return list;
    }

    private static void BuildParticles(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var system = new SceneObject("Splash").AddComponent<ParticleSystem>();
            system.Transform.Position = new Vector3(i, 1, 0);
            system.RateOverTime = 40f;
            // At 40 particles a second and lives of at most 1.5 s, the rate alone keeps no more
            // than about 60 alive in a system, with the burst on top.
            system.StartLifetime = new ParticleRange(0.5f, 1.5f);
            system.StartSpeed = new ParticleRange(2f, 4f);
            system.GravityModifier = 1f;
            system.CollideWithFloor = true;
            system.Bursts = [new ParticleBurst(0f, 20)];
            system.Duration = 1f;
            // An empty subscriber, so that raising the event on a floor hit has a delegate to call
            // and that cost is part of the frame.
            system.Collided += _ => { };
        }
    }

    private static void BuildSources(int count)
    {
        // One silent clip serves all the sources; looping keeps them playing however many frames
        // are measured.
        var clip = AudioClip.Create("hum", new float[2205], 22050);
        for (var i = 0; i < count; i++)
        {
            var source = new SceneObject("Speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
    }

    /// <summary>
    /// Has a method with the name of the walk clip's event, so that the event finds a receiver on
    /// the animated object.
    /// </summary>
    private sealed class Stepper : Component
    {
        public int Steps { get; private set; }

        public void Step() => Steps++;
    }
}
