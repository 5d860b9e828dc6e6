/*
 * Covers the jump pad, the particles that are drawn to a target, and the component that destroys
 * its own object. The launch speed is checked first as a pure calculation, then through physics
 * with a pad and a player built by the helpers at the bottom. Physics and particle results appear
 * only after the world has been stepped, so the tests set up the scene, step fixed frames of 1/60
 * s and then read the state.
 */
using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Templates.Gun;

namespace Blobmerge.Tests.Gun;

public sealed class BoosterTests : EngineTest
{
    private const float Frame = 1f / 60f;
    private const float G = 9.81f;

    [Theory]
    [InlineData(4f, 45f)]
    [InlineData(10f, 45f)]
    [InlineData(6f, 60f)]
    public void At_the_targets_height_the_launch_leaves_at_the_angle_with_the_speed_of_the_range_formula(float distance, float angle)
    {
        var velocity = Booster.LaunchVelocity(Vector3.Zero, new Vector3(0, 0, distance), angle, G);

        var radians = angle * MathF.PI / 180f;
        // On level ground the speed is the root of distance times gravity over the sine of twice
        // the angle: 4 units at 45 degrees give sqrt(39.24), about 6.26, and 6 units at 60 degrees
        // about 8.24.
        Assert.Equal(MathF.Sqrt(distance * G / MathF.Sin(2 * radians)), velocity.Length(), 3);
        // The target lies straight ahead on Z, so the ratio of Y to Z is the tangent of the launch
        // angle.
        Assert.Equal(MathF.Tan(radians), velocity.Y / velocity.Z, 3);
        Assert.Equal(0f, velocity.X, 5);
    }

    [Fact]
    public void A_target_below_the_reach_of_the_angle_has_no_launch()
    {
        var velocity = Booster.LaunchVelocity(new Vector3(0, 10, 0), new Vector3(4, 0, 0), 45f, G);

        // A NaN in one component makes the whole product NaN, so a single check covers the three
        // of them.
        Assert.True(float.IsNaN(velocity.X * velocity.Y * velocity.Z));
    }

    [Fact]
    public void A_pad_launches_the_players_body_and_a_pad_without_a_reachable_target_leaves_it_alone()
    {
        var pad = Pad(new Vector3(0, 0, 5));
        var body = PlayerBody(new Vector3(0, 0.3f, 0), withBody: true)!;

        World.Step(Frame);
        World.Step(Frame);

        // The expected speed is worked out from where the body is now, after it has already moved
        // since the launch, hence the tolerance of 0.5 below.
        var expected = Booster.LaunchVelocity(body.Position, pad._target!.Position, 45f, Physics.Gravity.Length());
        // Two frames of falling give only about 0.33, while 5 units at 45 degrees need about 7, so
        // a speed above 6 can only come from the pad.
        Assert.True(body.Velocity.Length() > 6f);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 0.5f);

        // The second half needs a fresh scene, so static state is reset and a new world created
        // before the helpers build anything.
        StaticState.ResetAll();
        using var second = new World();
        var low = Pad(new Vector3(0, -30, 2));
        var still = PlayerBody(new Vector3(0, 0.3f, 0), withBody: true)!;
        // Without gravity the hand-set velocity can be compared exactly, and a change to it must
        // come from the pad.
        still.UseGravity = false;
        still.Velocity = new Vector3(0.5f, 0, 0);

        second.Step(Frame);
        second.Step(Frame);

        Assert.Equal(new Vector3(0.5f, 0, 0), still.Velocity);
        Assert.NotNull(low);
    }

    [Fact]
    public void A_pad_reports_a_player_without_a_rigid_body()
    {
        var lines = new List<string>();
        using var capture = Log.Capture(lines);
        Pad(new Vector3(0, 0, 5));
        PlayerBody(new Vector3(0, 0.3f, 0), withBody: false);

        World.Step(Frame);
        World.Step(Frame);

        // The message is matched by its exact text, spelling included, so a change to the logged
        // wording has to be repeated here.
        Assert.Contains(lines, l => l.Contains("у Player отсутсвтует риджетбоди, без него бустер работать не может", StringComparison.Ordinal));
    }

    [Fact]
    public void Particles_older_than_the_delay_close_in_on_the_target_and_younger_ones_are_left_alone()
    {
        var effectObject = new SceneObject("Effect");
        // The object stays inactive until its effect is assigned, because the pulling component
        // switches itself off when it starts without one.
        effectObject.SetActive(false);
        var effect = effectObject.AddComponent<ParticleSystem>();
        // With no emission over time and no start speed, the five emitted particles are the only
        // ones and move only when pulled.
        effect.RateOverTime = 0;
        effect.StartSpeed = 0;
        effect.StartLifetime = 1f;
        effect.SimulationSpace = SimulationSpace.World;
        var pull = effectObject.AddComponent<TargetParticles>();
        pull._effect = effect;
        pull._delay = 0.2f;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(10, 0, 0);
        pull.SetTarget(target);
        effectObject.SetActive(true);
        effect.Emit(5);
        var buffer = new Particle[5];
        effect.GetParticles(buffer);
        var born = buffer.Select(p => p.Position).ToList();

        World.Step(Frame);
        World.Step(Frame);
        effect.GetParticles(buffer);
        // Two frames are about 0.03 s, well under the delay of 0.2 s, so the positions must be
        // exactly those at birth.
        Assert.Equal(born, buffer.Select(p => p.Position));
        Assert.Equal(5, pull._count);

        var distances = new List<float>();
        // Together with the two frames before, this reaches 0.7 s, which stays inside the lifetime
        // of 1 s, so the first particle in the buffer is still alive at the end.
        for (var i = 0; i < 40; i++)
        {
            World.Step(Frame);
            effect.GetParticles(buffer);
            distances.Add(Vector3.Distance(buffer[0].Position, target.Position));
        }

        // The first sample is taken at 0.05 s, still before the delay; the sample at index 20 is
        // at about 0.38 s, when the pull has begun.
        Assert.Equal(Vector3.Distance(born[0], target.Position), distances[0], 4);
        Assert.True(distances[20] < distances[0] * 0.8f);
        for (var i = 1; i < distances.Count; i++) Assert.True(distances[i] <= distances[i - 1]);
        Assert.True(distances[^1] < 0.5f);
    }

    [Fact]
    public void Particles_without_an_effect_switch_the_component_off()
    {
        var pull = new SceneObject("Pull").AddComponent<TargetParticles>();

        Assert.False(pull.Enabled);
    }

    [Fact]
    public void A_self_destroying_object_goes_at_the_end_of_the_frame_it_is_called_in()
    {
        var destroy = new SceneObject("Short lived").AddComponent<DestroyObject>();

        destroy.Invoke();
        // Destruction is deferred: the object stays alive after the call until the frame has been
        // stepped.
        Assert.True(destroy.SceneObject.IsAlive);
        World.Step(Frame);

        Assert.False(destroy.SceneObject.IsAlive);
    }

    [Fact]
    public void The_jump_pad_template_has_its_trigger_and_landing_point()
    {
        // Templates must be registered before they can be looked up.
        GunTemplates.EnsureRegistered();

        var pad = TemplateRegistry.Get(GunTemplates.JumpPad).GetComponent<Booster>()!;

        Assert.True(pad.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(45f, pad._angle);
        Assert.NotNull(pad._target);
    }

    /// <summary>
    /// Builds a pad whose trigger is 2 wide, 1 high and 2 deep, large enough for a player placed
    /// just above the origin to be inside it from the first step.
    /// </summary>
    private static Booster Pad(Vector3 target)
    {
        var padObject = new SceneObject("Pad");
        var pad = padObject.AddComponent<Booster>();
        var volume = padObject.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2, 1, 2);
        volume.IsTrigger = true;
        var landing = new SceneObject("Landing").Transform;
        landing.Position = target;
        pad._target = landing;
        return pad;
    }

    private static Rigidbody? PlayerBody(Vector3 at, bool withBody)
    {
        var root = new SceneObject("Player");
        // Kept inactive until the mover, body and collider are all in place, so that nothing
        // starts on a half-built player.
        root.SetActive(false);
        root.Transform.Position = at;
        var mover = root.AddComponent<MovingLogic>();
        root.AddComponent<Player>().PlayerMover = mover;
        var body = withBody ? root.AddComponent<Rigidbody>() : null;
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        root.SetActive(true);
        return body;
    }
}
