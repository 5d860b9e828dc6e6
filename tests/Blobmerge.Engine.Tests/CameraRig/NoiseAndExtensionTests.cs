/*
 * Checks the last stages of the virtual camera: noise that shakes only the computed state, and
 * extensions that are called after each stage and may change it. Shake runs a world of its own for
 * one seed and gain and returns the corrections frame by frame, which the noise tests compare with
 * bounds or with another run. Recorder is the extension used to log the stages and to raise the
 * camera after the body stage.
 */
using System.Numerics;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.CameraRig;

public sealed class NoiseAndExtensionTests : EngineTest
{
    private static List<(Vector3 Offset, Quaternion Turn)> Shake(int seed, float gain, int frames = 600)
    {
        // Equal starting conditions are what make two runs with the same seed comparable.
        StaticState.ResetAll();
        using var world = new World();
        var camera = Rig.Virtual("Shaky", new Vector3(1, 2, 3));
        // A turned camera makes world and camera axes differ, so the conversion below is really
        // put to the test.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        var noise = camera.SceneObject.AddComponent<PerlinNoise>();
        noise.Seed = seed;
        noise.AmplitudeGain = gain;
        var samples = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < frames; i++)
        {
            world.Step(Rig.Frame);
            Rig.Near(new Vector3(1, 2, 3), camera.Transform.Position, 1e-5f);
            // The correction is in world space; the conjugate of the orientation turns it back
            // into the camera's own axes, where the profile's limits per axis apply.
            var local = Vector3.Transform(camera.State.PositionCorrection, Quaternion.Conjugate(camera.State.RawOrientation));
            samples.Add((local, camera.State.OrientationCorrection));
        }
        return samples;
    }

    [Fact]
    public void Noise_stays_within_the_profile_amplitudes_times_the_gain_and_never_moves_the_transform()
    {
        var gain = 2.5f;
        var max = NoiseProfile.Shake.MaxPositionOffset * gain;
        var samples = Shake(seed: 3, gain);
        var peak = Vector3.Zero;
        foreach (var (offset, _) in samples)
        {
            Assert.True(MathF.Abs(offset.X) <= max.X + 1e-4f && MathF.Abs(offset.Y) <= max.Y + 1e-4f && MathF.Abs(offset.Z) <= max.Z + 1e-4f, $"{offset} beyond {max}");
            peak = Vector3.Max(peak, Vector3.Abs(offset));
        }
        // A shake of zero would also pass the bounds, so X and Y must reach a fifth of their
        // limits.
        Assert.True(peak.X > max.X * 0.2f && peak.Y > max.Y * 0.2f, $"the shake barely moves: {peak}");
    }

    [Theory]
    [InlineData(0.37f)]
    [InlineData(12.5f)]
    [InlineData(-803.2f)]
    public void One_stream_of_gradient_noise_lies_in_minus_one_to_one_and_is_zero_on_whole_cycles(float start)
    {
        var extreme = 0f;
        for (var i = 0; i < 4000; i++)
        {
            // 4000 steps of 0.013 sweep 52 cycles, at positions spread across the cycle.
            var x = start + i * 0.013f;
            var value = PerlinNoise.Noise(x, 77);
            Assert.InRange(value, -1f, 1f);
            extreme = MathF.Max(extreme, MathF.Abs(value));
        }
        Assert.True(extreme > 0.3f);
        // Floor rounds down for negative starts too: -803.2 gives -804, a whole cycle.
        Assert.Equal(0f, PerlinNoise.Noise(MathF.Floor(start), 77), 5);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake_another_seed_another_and_a_gain_of_zero_none()
    {
        var first = Shake(seed: 9, gain: 1, frames: 120);
        var again = Shake(seed: 9, gain: 1, frames: 120);
        var other = Shake(seed: 10, gain: 1, frames: 120);
        var still = Shake(seed: 9, gain: 0, frames: 120);

        // Compared exactly, with no tolerance: the same seed must repeat all 120 samples.
        Assert.Equal(first, again);
        Assert.NotEqual(first.Select(s => s.Offset), other.Select(s => s.Offset));
        Assert.All(still, s => Assert.Equal((Vector3.Zero, Quaternion.Identity), s));
    }

    private sealed class Recorder : CameraExtension
    {
        public readonly List<RigStage> Stages = new();

        public float RaiseAfterBody;

        public override void PostPipelineStage(VirtualCamera camera, RigStage stage, ref VirtualCameraState state, float deltaTime)
        {
            Stages.Add(stage);
            // Runs after the body has placed the camera and before the aim is worked out, so the
            // aim sees the raised position.
            if (stage == RigStage.Body) state.RawPosition += new Vector3(0, RaiseAfterBody, 0);
        }
    }

    [Fact]
    public void Extensions_hear_every_stage_in_order_and_a_change_after_the_body_reaches_aim_and_transform()
    {
        var target = Rig.Target("Target", new Vector3(0, 0, 10));
        var camera = Rig.Virtual("Extended", Vector3.Zero);
        camera.Follow = target;
        var body = camera.SceneObject.AddComponent<Transposer>();
        // Ten behind a target at Z = 10 puts the body at the origin; the raise then lifts it to
        // (0, 10, 0), from where the aim must look down along (0, -10, 10).
        body.FollowOffset = new Vector3(0, 0, -10);
        body.Binding = TransposerBinding.World;
        camera.SceneObject.AddComponent<Composer>().Damping = 0;
        var recorder = camera.SceneObject.AddComponent<Recorder>();
        recorder.RaiseAfterBody = 10;

        World.Step(Rig.Frame);

        Assert.Equal(new[] { RigStage.Body, RigStage.Aim, RigStage.Noise, RigStage.Finalize }, recorder.Stages);
        Rig.Near(new Vector3(0, 10, 0), camera.Transform.Position);
        Rig.Near(Vector3.Normalize(new Vector3(0, -10, 10)), camera.Transform.Forward);

        recorder.Enabled = false;
        World.Step(Rig.Frame);
        // Still the four entries of the first step: a disabled extension is not called, and its
        // raise does not linger in the position.
        Assert.Equal(4, recorder.Stages.Count);
        Rig.Near(Vector3.Zero, camera.Transform.Position);
    }
}
