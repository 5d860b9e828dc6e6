/*
 * Checks the small helpers around a virtual camera: the death shake and its amplitude curve, the
 * height lock, the position resetter and the orbit camera. Shake tests start and stop it by event
 * or direct call and read the result from the gain of the PerlinNoise on the same object. The
 * other tests attach a helper to a bare camera or object, step the world and compare positions
 * with hand-computed ones.
 */
using System.Numerics;
using Blobmerge.CameraControl;
using Blobmerge.Core;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.CameraControl;

public sealed class RigHelperTests : EngineTest
{
    private const float Frame = CameraScene.Frame;

    /// <summary>
    /// The gain is set to zero up front, so any other value read later was written by the shake.
    /// </summary>
    private static (VirtualCamera Camera, PerlinNoise Noise, PlayerDeathCameraShake Shake) ShakyCamera(AmplitudeCurve curve)
    {
        var obj = new SceneObject("Virtual Camera");
        var camera = obj.AddComponent<VirtualCamera>();
        var noise = obj.AddComponent<PerlinNoise>();
        noise.AmplitudeGain = 0f;
        var shake = obj.AddComponent<PlayerDeathCameraShake>();
        shake.AmplitudeByRealTime = curve;
        return (camera, noise, shake);
    }

    [Fact]
    public void A_shake_follows_the_curve_in_real_time_whatever_the_time_scale_and_ends_at_zero()
    {
        // At a quarter of normal speed, 70 frames are only 0.29 scaled seconds. A shake on scaled
        // time would still be near 1.4 at the end of the loop, not at zero.
        World.Clock.TimeScale = 0.25f;
        var (_, noise, _) = ShakyCamera(new AmplitudeCurve((0f, 2f), (0.5f, 1f), (1f, 0.5f)));
        World.Step(Frame);

        EventManager.Invoke(CameraEM.StartShake);
        var gains = new List<float>();
        for (var i = 0; i < 70; i++)
        {
            World.Step(Frame);
            gains.Add(noise.AmplitudeGain);
        }

        Assert.Equal(2f, gains[0], 4);
        Assert.Equal(1f, gains[30], 2);
        // Index 0 is the curve at time 0, so index 54 is at 0.9 seconds: four fifths of the way
        // from 1 down to 0.5, which is 0.6.
        Assert.Equal(0.6f, gains[54], 2);
        Assert.Equal(0f, gains[^1]);
        // The last key still holds 0.5, so the zero does not come from the curve: the shake sets
        // it when the one-second duration is over, around frame 60.
        var firstZero = gains.IndexOf(0f);
        Assert.InRange(firstZero, 59, 62);
    }

    [Fact]
    public void StopShake_mid_shake_leaves_the_gain_at_zero_and_StartShake_during_a_shake_restarts_the_curve()
    {
        var (_, noise, shake) = ShakyCamera(new AmplitudeCurve((0f, 3f), (1f, 1f)));
        World.Step(Frame);

        shake.StartShake();
        CameraScene.Steps(World, 30);
        // Just under half way from 3 to 1 the gain is near 2.
        Assert.InRange(noise.AmplitudeGain, 1.5f, 2.5f);
        EventManager.Invoke(CameraEM.StopShake);
        // Read without a step in between, so stopping has to clear the gain at once. The five
        // steps after it show that no leftover update raises it again.
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);
        CameraScene.Steps(World, 5);
        Assert.Equal(0f, noise.AmplitudeGain);

        shake.StartShake();
        CameraScene.Steps(World, 30);
        shake.StartShake();
        // Restarting first drops the gain to zero, and the next step then reads the curve from
        // time 0, giving 3 again and not the 2 of the interrupted run.
        Assert.Equal(0f, noise.AmplitudeGain);
        World.Step(Frame);
        Assert.Equal(3f, noise.AmplitudeGain, 4);

        EventManager.Invoke(GameStatesEM.EndGame);
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void A_destroyed_shake_no_longer_listens()
    {
        var (camera, noise, shake) = ShakyCamera(new AmplitudeCurve((0f, 3f), (1f, 1f)));
        World.Step(Frame);
        // Only the shake component goes; camera and noise live on. A handler left subscribed would
        // raise the gain of a noise that still exists.
        World.Destroy(shake);
        World.Step(Frame);

        EventManager.Invoke(CameraEM.StartShake);
        CameraScene.Steps(World, 3);

        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.True(camera.IsAlive);
    }

    [Fact]
    public void The_curve_joins_its_keys_with_lines_and_holds_its_ends()
    {
        // The keys are given out of order on purpose: the curve must sort them to (0, 0), (1, 4),
        // (2, 0).
        var curve = new AmplitudeCurve((1f, 4f), (0f, 0f), (2f, 0f));
        Assert.Equal(2f, curve.Duration);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(2f, curve.Evaluate(0.5f));
        Assert.Equal(4f, curve.Evaluate(1f));
        // Three quarters of the way from 4 down to 0 leaves 1.
        Assert.Equal(1f, curve.Evaluate(1.75f));
        Assert.Equal(0f, curve.Evaluate(5f));
        // A curve without keys must evaluate to zero and have no duration, not throw.
        Assert.Equal(0f, new AmplitudeCurve().Evaluate(1f));
        Assert.Equal(0f, new AmplitudeCurve().Duration);
    }

    [Fact]
    public void LockCameraY_pins_the_raw_height_after_the_body_while_enabled()
    {
        var target = new SceneObject("Target");
        var camera = new SceneObject("Virtual Camera").AddComponent<VirtualCamera>();
        camera.Follow = target.Transform;
        var body = camera.SceneObject.AddComponent<Transposer>();
        body.FollowOffset = new Vector3(0, 3, -5);
        // Without damping the body arrives in one step, at target plus offset: (2, 7, 0) + (0, 3,
        // -5) = (2, 10, -5).
        body.Damping = Vector3.Zero;
        var lockY = camera.SceneObject.AddComponent<LockCameraY>();

        target.Transform.Position = new Vector3(2, 7, 0);
        World.Step(Frame);
        Assert.Equal(new Vector3(2, 10, -5), camera.Transform.Position);

        lockY.Enabled = false;
        World.Step(Frame);
        Assert.Equal(new Vector3(2, 10, -5), camera.Transform.Position);
    }

    [Fact]
    public void ResetPosition_restores_the_rotation_and_brings_the_camera_back_to_its_saved_ground_position()
    {
        var target = new SceneObject("Target");
        var camera = new SceneObject("Virtual Camera").AddComponent<VirtualCamera>();
        camera.Transform.Position = new Vector3(0, 3, -5);
        camera.Transform.EulerAngles = new Vector3(20, 0, 0);
        camera.Follow = target.Transform;
        var body = camera.SceneObject.AddComponent<Transposer>();
        body.FollowOffset = new Vector3(0, 3, -5);
        // Such heavy damping almost stops the body from moving the camera, so large position
        // changes below come from the warp and the reset.
        body.Damping = new Vector3(100, 100, 100);
        var resetter = camera.SceneObject.AddComponent<RigPositionResetter>();
        World.Step(Frame);

        target.Transform.Position = new Vector3(30, 4, 30);
        // The warp shifts the camera by the same amount as the target, from (0, 3, -5) to (30, 7,
        // 25).
        camera.OnTargetObjectWarped(target.Transform, new Vector3(30, 4, 30));
        World.Step(Frame);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(30f, camera.Transform.Position.X, 3);

        resetter.ResetPosition();
        // Rotation is back as soon as the call returns, whereas the position is checked after
        // another step.
        Assert.Equal(new Vector3(20, 0, 0), camera.Transform.EulerAngles, new EulerComparer());
        World.Step(Frame);

        var position = camera.Transform.Position;
        Assert.Equal(0f, position.X, 1);
        Assert.Equal(-5f, position.Z, 1);
        // Only X and Z return to their saved values. Height stays at the 7 reached by the warp,
        // not the saved 3.
        Assert.Equal(7f, position.Y, 1);
    }

    [Fact]
    public void The_orbit_camera_faces_its_target_slides_sideways_and_zooms_along_its_view()
    {
        var center = new SceneObject("Center");
        var orbit = new SceneObject("Orbit").AddComponent<AutoCameraOrbit>();
        orbit.Transform.Position = new Vector3(0, 0, -10);
        orbit.target = center.Transform;
        orbit.speed = 6;

        World.Step(Frame);
        // Speed is in units per second: 6 for a sixtieth of a second slides 0.1 sideways.
        Assert.Equal(0.1f, orbit.Transform.Position.X, 4);

        CameraScene.Steps(World, 120);
        var position = orbit.Transform.Position;
        Assert.True(position.X > 5f, $"should have circled round: {position}");
        // The centre is at the origin, so the negated position points from the camera to it.
        var toCenter = Vector3.Normalize(-position);
        orbit.ZoomIn();
        Assert.Equal(position + orbit.Transform.Forward * 5f, orbit.Transform.Position);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, toCenter) > 0.99f);
        orbit.ZoomOut();
        // Zooming out must undo the 5 units of zooming in, which brings back the earlier distance.
        Assert.Equal(position.Length(), orbit.Transform.Position.Length(), 3);
    }

    private sealed class EulerComparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Angles are compared by their shortest difference, so 359.995 and 0 count as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b)
            => MathF.Abs(EulerMath.DeltaAngle(a.X, b.X)) < 0.01f && MathF.Abs(EulerMath.DeltaAngle(a.Y, b.Y)) < 0.01f && MathF.Abs(EulerMath.DeltaAngle(a.Z, b.Z)) < 0.01f;

        /// <summary>
        /// Equality with a tolerance allows no finer hash: two values that count as equal must
        /// share one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
