/*
 * Checks the particle simulation: emission by rate, burst and direct Emit, ageing, gravity, floor
 * bounces, caps, seeding and the billboards handed to drawing. Most tests start from Quiet, a
 * system with its automatic emission and motion switched off, and turn on just what they measure.
 * Time passes through World.Step at 60 frames a second, so expected values can be worked out from
 * frame counts. GetParticles gives positions in the emitter's space by default, while Billboards
 * gives them in world space.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    private const float Frame = 1f / 60;

    /// <summary>A still system that emits nothing by itself: no rate, no speed, no gravity, long lives.</summary>
    private static ParticleSystem Quiet(string name = "Effect")
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        // A new system is already playing, so it is stopped and emptied before its values are set.
        system.Stop(clear: true);
        system.RateOverTime = 0f;
        system.StartSpeed = 0f;
        system.StartLifetime = 10f;
        system.Shape = ParticleShape.Point;
        return system;
    }

    private static void StepFrames(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_and_the_rate_fills_in_between()
    {
        var system = Quiet();
        system.Duration = 1f;
        // A cycle lasts 60 frames. Frame 1 fires the 10, frame 31 is past 0.5 s and adds 5, and
        // frame 61 is in the next cycle and fires the 10 again, giving 25. Lives of 10 seconds
        // keep deaths out of the count.
        system.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5)];

        system.Play();
        World.Step(Frame);
        Assert.Equal(10, system.ParticleCount);
        StepFrames(World, 30);
        Assert.Equal(15, system.ParticleCount);
        StepFrames(World, 30);
        Assert.Equal(25, system.ParticleCount);

        system.Clear();
        system.Bursts.Clear();
        // With the bursts gone, 30 a second over 60 frames gives 30.
        system.RateOverTime = 30f;
        StepFrames(World, 60);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_runs_out_and_a_finished_system_stops_playing()
    {
        var system = Quiet();
        system.Looping = false;
        system.Duration = 0.25f;
        system.StartLifetime = 0.5f;
        system.Bursts = [new ParticleBurst(0f, 8)];

        system.Play();
        // 20 frames are 0.33 s: emission ended at 0.25 s, but the particles live for 0.5 s. A
        // system counts as playing while any of them remain, and 12 more frames take it past their
        // end.
        StepFrames(World, 20);
        Assert.Equal(8, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        StepFrames(World, 12);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsRunning);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        var system = Quiet();
        system.GravityModifier = 0.5f;
        system.Emit(1);

        StepFrames(World, 60);

        // The buffer is larger than the live count; the return value says how many entries were
        // filled.
        var particles = new Particle[4];
        Assert.Equal(1, system.GetParticles(particles));
        Assert.Equal(-9.81f * 0.5f, particles[0].Velocity.Y, 3);
        // The exact fall after one second is 0.5 * 4.905 = 2.45. The range leaves room for the
        // error of stepping in frames.
        Assert.InRange(particles[0].Position.Y, -2.5f, -2.4f);
    }

    [Fact]
    public void Particles_bounce_off_the_floor_and_report_each_hit()
    {
        var system = Quiet();
        system.Transform.Position = new Vector3(0, 1, 0);
        system.GravityModifier = 1f;
        system.CollideWithFloor = true;
        system.FloorHeight = 0.25f;
        system.Bounce = 0.5f;
        var hits = new List<ParticleCollision>();
        system.Collided += hits.Add;
        system.Emit(1);

        // Falling 0.75 from height 1 to the floor takes about 0.39 s, just under 24 frames, so one
        // hit has happened and there is no time for a second.
        StepFrames(World, 24);

        var hit = Assert.Single(hits);
        Assert.Same(system, hit.System);
        Assert.Equal(0.25f, hit.Position.Y, 4);
        // The event carries the velocity before the bounce, still pointing down.
        Assert.True(hit.Velocity.Y < 0f);
        var particle = new Particle[1];
        system.GetParticles(particle);
        // FloorHeight is a world height, so this reads the billboard and not the particle's local
        // position.
        Assert.True(system.Billboards[0].Position.Y >= 0.25f);
        Assert.True(particle[0].Velocity.Y > 0f);
        // The rebound keeps at most half the impact speed, with 0.01 of slack.
        Assert.True(particle[0].Velocity.Y < -hit.Velocity.Y * 0.5f + 0.01f);
    }

    [Fact]
    public void A_bounce_can_take_the_whole_life_of_a_particle()
    {
        var system = Quiet();
        system.StartSpeed = 3f;
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 0f;
        system.ShapeRadius = 0f;
        // The cone points along +Y, so half a turn about X aims it down. Zero angle and radius
        // make it a straight line, and at speed 3 the floor 0.5 below is reached in about 10
        // frames.
        system.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        system.CollideWithFloor = true;
        system.FloorHeight = -0.5f;
        // Lives are 10 seconds here, so the loss at the bounce is what removes the particles
        // within 20 frames.
        system.LifetimeLoss = 1f;
        system.Emit(3);

        StepFrames(World, 20);

        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Live_particles_can_be_read_changed_and_written_back()
    {
        var system = Quiet();
        system.Transform.Position = new Vector3(10, 0, 0);
        system.Emit(3);
        var buffer = new Particle[8];

        var count = system.GetParticles(buffer);
        for (var i = 0; i < count; i++) buffer[i].Position = new Vector3(0, i, 0);
        // Writing back two of three drops the third.
        system.SetParticles(buffer, 2);

        Assert.Equal(2, system.ParticleCount);
        Assert.Equal(2, system.Billboards.Length);
        // Local (0, 1, 0) plus the emitter at x = 10; no step is needed for the billboards to
        // follow a write.
        Assert.Equal(new Vector3(10, 1, 0), system.Billboards[1].Position);
        // Two particles are alive, but a span of one entry limits the result to one.
        Assert.Equal(1, system.GetParticles(buffer.AsSpan(0, 1)));
    }

    [Fact]
    public void Start_values_set_before_play_shape_the_particles_and_change_over_their_life()
    {
        var system = Quiet();
        system.StartColor = Color.Red;
        system.StartSize = new ParticleRange(2f, 2f);
        system.StartLifetime = 1f;
        system.SizeAtDeath = 0f;
        system.ColorAtDeath = Color.Clear;
        system.Bursts = [new ParticleBurst(0f, 1)];

        system.Play();
        // The particle is born in the first step and ages in the 30 after it, so it is halfway
        // through its 1 s life: size 2 has shrunk to 1, and red and alpha have faded to 0.5.
        StepFrames(World, 31);

        var billboard = system.Billboards[0];
        Assert.Equal(1f, billboard.Size, 2);
        Assert.Equal(0.5f, billboard.Color.R, 2);
        Assert.Equal(0f, billboard.Color.G);
        Assert.Equal(0.5f, billboard.Color.A, 2);
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_particles_stay_behind()
    {
        var local = Quiet("Local");
        var inWorld = Quiet("World");
        inWorld.SimulationSpace = SimulationSpace.World;
        local.Emit(1);
        inWorld.Emit(1);

        // Both emitters move after emitting. With no speed of their own, the particles can be
        // moved by nothing but their emitter.
        local.Transform.Position = new Vector3(0, 0, 5);
        inWorld.Transform.Position = new Vector3(0, 0, 5);
        World.Step(Frame);

        Assert.Equal(new Vector3(0, 0, 5), local.Billboards[0].Position);
        Assert.Equal(Vector3.Zero, inWorld.Billboards[0].Position);
    }

    [Fact]
    public void Billboards_read_after_a_step_show_the_pose_and_look_of_that_step_whatever_changed_since()
    {
        var system = Quiet();
        system.Emit(1);
        system.Transform.Position = new Vector3(0, 0, 5);
        World.Step(Frame);
        var drawn = system.Billboards[0];

        // These changes come after the step and must not reach the billboards until another one,
        // so a frame is drawn in a single consistent state. Clear does take effect at once.
        system.Transform.Position = new Vector3(0, 0, 9);
        system.ColorAtBirth = Color.Red;
        system.SizeAtBirth = 3f;

        Assert.Equal(drawn, system.Billboards[0]);
        system.Clear();
        Assert.Equal(0, system.Billboards.Length);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_emit_from_their_volume_at_the_start_speed(ParticleShape shape)
    {
        var system = Quiet();
        system.Shape = shape;
        system.ShapeRadius = 2f;
        system.ConeAngle = 30f;
        system.StartSpeed = 4f;
        // No step follows, so the particles are read as they were born.
        system.Emit(200);

        var buffer = new Particle[200];
        system.GetParticles(buffer);
        foreach (var p in buffer)
        {
            Assert.Equal(4f, p.Velocity.Length(), 3);
            Assert.True(p.Position.Length() <= 2.0001f);
            if (shape == ParticleShape.Point) Assert.Equal(Vector3.Zero, p.Position);
            if (shape == ParticleShape.Cone)
            {
                Assert.Equal(0f, p.Position.Y);
                // ConeAngle is measured from the axis: at 30 degrees and speed 4 the upward part
                // is at least 4 * cos 30 = 3.46.
                Assert.True(p.Velocity.Y >= 4f * MathF.Cos(30f * MathF.PI / 180f) - 1e-3f);
            }
        }
    }

    [Fact]
    public void Stopping_ends_emission_and_clearing_or_disabling_removes_the_particles()
    {
        var system = Quiet();
        system.RateOverTime = 60f;
        system.Play();
        StepFrames(World, 10);

        // Stop without clear ends emission but lets live particles run on, so IsPlaying is false
        // while IsRunning stays true.
        system.Stop();
        var count = system.ParticleCount;
        StepFrames(World, 10);
        Assert.Equal(count, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsRunning);

        // Deactivating the object removes them at once.
        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
    }

    /// <summary>
    /// In the second row the first two emits fill the cap of 40 and the third adds nothing. In the
    /// third, 1500 are asked for and 1000 kept. A cap of 0 admits none.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 1, 5)]
    [InlineData(40, 20, 3, 40)]
    [InlineData(1000, 300, 5, 1000)]
    [InlineData(0, 10, 1, 0)]
    public void The_emission_cap_drops_particles_beyond_it(int max, int perEmit, int emits, int expected)
    {
        var system = Quiet();
        system.MaxParticles = max;

        for (var i = 0; i < emits; i++) system.Emit(perEmit);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void A_lowered_cap_cuts_the_live_particles_and_a_raised_one_lets_more_in()
    {
        var system = Quiet();
        system.Emit(30);
        system.MaxParticles = 12;
        // With 12 kept out of 30 the system is full, so this emit adds nothing.
        system.Emit(1);
        Assert.Equal(12, system.ParticleCount);

        system.MaxParticles = 50;
        system.Emit(100);
        Assert.Equal(50, system.ParticleCount);
        var kept = new Particle[60];
        Assert.Equal(50, system.GetParticles(kept));
        // Writing back is capped as well: 60 are offered and 50 stay.
        system.SetParticles(kept, 60);
        Assert.Equal(50, system.ParticleCount);
    }

    [Fact]
    public void A_small_burst_holds_room_for_its_particles_not_for_the_whole_cap()
    {
        var system = Quiet();
        system.MaxParticles = 1000;

        // Counts what this thread allocates during the emit. Position, velocity and remaining life
        // alone take 28 bytes, so room for 1000 particles would go far past the limit of 8,000.
        var before = GC.GetAllocatedBytesForCurrentThread();
        system.Emit(14);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(14, system.ParticleCount);
        Assert.True(bytes < 8_000, $"{bytes} bytes for 14 particles");
    }

    [Fact]
    public void An_enabled_system_is_listed_for_drawing_and_plays_on_awake()
    {
        var obj = new SceneObject("Effect");
        var system = obj.AddComponent<ParticleSystem>();
        // Fetched once and checked again after disabling, so the list has to reflect later
        // changes.
        var sources = Renderables.Of(World).BillboardSources;

        Assert.Contains(system, sources);
        Assert.True(system.IsPlaying);

        system.Enabled = false;
        Assert.DoesNotContain(system, sources);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Assert.Equal(Run(seed: 5), Run(seed: 5));
        Assert.NotEqual(Run(seed: 5), Run(seed: 6));

        // Resets and reseeds before creating the world, so a run depends on its seed alone. The
        // particles are compared as text with four decimals.
        static string Run(int seed)
        {
            StaticState.ResetAll();
            GameRandom.Seed(seed);
            using var world = new World();
            var system = new SceneObject("Effect").AddComponent<ParticleSystem>();
            system.Shape = ParticleShape.Sphere;
            system.StartSpeed = new ParticleRange(1f, 3f);
            system.StartLifetime = new ParticleRange(0.5f, 2f);
            system.GravityModifier = 1f;
            for (var i = 0; i < 90; i++) world.Step(Frame);
            var buffer = new Particle[system.ParticleCount];
            system.GetParticles(buffer);
            return string.Join(";", buffer.Select(p => $"{p.Position.X:F4},{p.Position.Y:F4},{p.Position.Z:F4},{p.RemainingLifetime:F4}"));
        }
    }

    [Fact]
    public void A_fixed_seed_replays_the_same_particles_on_every_play()
    {
        var system = Quiet();
        system.Shape = ParticleShape.Sphere;
        // With the automatic seed off, Play restarts the sequence from RandomSeed. Stop clears the
        // first three particles so that the second read holds just the new ones.
        system.AutoRandomSeed = false;
        system.RandomSeed = 42;
        var first = new Particle[3];
        var second = new Particle[3];

        system.Play();
        system.Emit(3);
        system.GetParticles(first);
        system.Stop(clear: true);
        system.Play();
        system.Emit(3);
        system.GetParticles(second);

        Assert.Equal(first, second);
    }
}
