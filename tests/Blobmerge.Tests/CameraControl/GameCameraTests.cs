/*
 * Checks the game camera rig and the state-driven camera as the game uses them, with a real Player
 * and game events. The first three tests build the rig with GameCameraRig, announce the player
 * through SetPlayer and measure framing, swing and death shake. The last two use a CameraScene,
 * where the manager takes over the player on a fail or follows a rigid body on physics steps. In
 * both kinds, events or setters choose the target and World.Step then moves the camera.
 */
using System.Numerics;
using Blobmerge.CameraControl;
using Blobmerge.Core;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;

namespace Blobmerge.Tests.CameraControl;

public sealed class GameCameraTests : EngineTest
{
    private const float Frame = CameraScene.Frame;

    /// <summary>
    /// The object is inactive while it is put together, so the Player wakes with its mover assigned
    /// and already standing at its position and heading.
    /// </summary>
    private static Player NewPlayer(Vector3 position, float yaw = 0f)
    {
        var root = new SceneObject("Player");
        root.SetActive(false);
        var player = root.AddComponent<Player>();
        player.PlayerMover = root.AddComponent<MovingLogic>();
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        root.SetActive(true);
        return player;
    }

    /// <summary>
    /// Gives the height as a share of the screen, growing downwards: 0 is the top edge and 1 the
    /// bottom. This keeps the checks independent of the resolution.
    /// </summary>
    private static float ScreenY(Engine.Rendering.Camera camera, Vector3 point) => camera.WorldToScreenPoint(point).Y / Screen.Height;

    [Fact]
    public void The_game_camera_frames_the_carrier_at_the_bottom_and_the_stage_ahead_in_the_middle()
    {
        var camera = GameCameraRig.Build();
        var player = NewPlayer(new Vector3(3, 0, 10));

        EventManager.Invoke(GenerateEnumEM.SetPlayer, player);
        World.Step(Frame);

        Assert.Same(camera, Engine.Rendering.Camera.Main);
        var pitch = camera.Transform.EulerAngles.X;
        Assert.InRange(pitch, 25f, 35f);
        Assert.InRange(ScreenY(camera, player.Transform.Position), 0.78f, 0.9f);
        // One unit above the feet must give a smaller share than the feet themselves, as it
        // appears higher in the picture.
        Assert.InRange(ScreenY(camera, player.Transform.Position + new Vector3(0, 1, 0)), 0.65f, 0.8f);
        foreach (var ahead in new[] { 3f, 8f, 13f })
        {
            var blob = player.Transform.Position + new Vector3(0, 0, ahead);
            Assert.InRange(ScreenY(camera, blob), 0.3f, 0.7f);
            // Points straight ahead of the carrier stay on the vertical centre line at any
            // distance.
            Assert.Equal(0.5f, camera.WorldToScreenPoint(blob).X / Screen.Width, 2);
        }
        var side = camera.WorldToScreenPoint(player.Transform.Position + new Vector3(2.5f, 0, 8)).X / Screen.Width;
        // A point 2.5 units to the right has to be in the right half and still clear of the edge.
        Assert.InRange(side, 0.6f, 0.95f);
    }

    [Fact]
    public void The_game_camera_swings_round_behind_a_turning_carrier_and_cuts_to_a_new_player()
    {
        var camera = GameCameraRig.Build();
        var player = NewPlayer(Vector3.Zero);
        EventManager.Invoke(GenerateEnumEM.SetPlayer, player);
        World.Step(Frame);

        // The rig sits 5 units behind the player, at (0, 6, -5) for heading 0. Heading 90 faces
        // positive X, so behind becomes (-5, 6, 0).
        player.Transform.EulerAngles = new Vector3(0, 90, 0);
        World.Step(Frame);
        // After a single frame neither coordinate may have arrived, which rules out a snap to the
        // new place.
        Assert.True(camera.Transform.Position.X > -5f && camera.Transform.Position.Z < 0f, "the swing is damped");
        CameraScene.Steps(World, 120);
        Assert.Equal(-5f, camera.Transform.Position.X, 1);
        Assert.Equal(0f, camera.Transform.Position.Z, 1);
        Assert.Equal(90f, camera.Transform.EulerAngles.Y, 0);

        var next = NewPlayer(new Vector3(0, 0, 40));
        EventManager.Invoke(GenerateEnumEM.SetPlayer, next);
        World.Step(Frame);
        // A new player gets no damping: one frame is enough for the exact place, 40 - 5 = 35 on Z.
        Assert.Equal(new Vector3(0, 6, 35), camera.Transform.Position);
    }

    [Fact]
    public void The_death_shake_jolts_the_picture_but_not_the_rig_and_the_end_of_the_game_stops_it()
    {
        var camera = GameCameraRig.Build();
        var player = NewPlayer(Vector3.Zero);
        EventManager.Invoke(GenerateEnumEM.SetPlayer, player);
        CameraScene.Steps(World, 5);
        var rig = World.FindObjectOfType<VirtualCamera>()!;
        // Taken after the rig has settled, so any later distance from this point comes from the
        // shake alone.
        var rest = camera.Transform.Position;

        EventManager.Invoke(CameraEM.StartShake);
        var largest = 0f;
        for (var i = 0; i < 10; i++)
        {
            World.Step(Frame);
            // The offset varies from frame to frame and may be tiny in one of them, so the largest
            // of ten is judged.
            largest = MathF.Max(largest, Vector3.Distance(rest, camera.Transform.Position));
            Assert.Equal(rest, rig.Transform.Position);
        }
        Assert.InRange(largest, 0.02f, 1f);

        EventManager.Invoke(GameStatesEM.EndGame);
        World.Step(Frame);
        // Both the gain and the picture are checked, because the picture returns to rest only in a
        // step that runs with zero gain.
        Assert.Equal(0f, rig.GetComponent<PerlinNoise>()!.AmplitudeGain);
        Assert.Equal(rest, camera.Transform.Position);
    }

    [Fact]
    public void A_fail_hands_the_player_to_the_camera_manager_which_pauses_with_the_game()
    {
        GameFlags.Install();
        var scene = new CameraScene(new FollowCameraState { smoothSpeed = 1f, transitionTime = 0f, offset = new Vector3(0, 2, -3) });
        var player = NewPlayer(new Vector3(0, 0, 30));
        // The fail event carries no player, so the handover has to take it from this PlayerLogic.
        new SceneObject("PlayerLogic").AddComponent<PlayerLogic>()._player = player;

        EventManager.Invoke(GameStatesEM.OnFail);
        Assert.Equal(new Vector3(0, 0, 30), scene.Manager.GetTargetPosition());

        CameraScene.Steps(World, 10);
        // With a speed of 1 the camera lands on the player's position plus the offset: 30 - 3 = 27
        // on Z.
        Assert.Equal(new Vector3(0, 2, 27), scene.Camera.Transform.Position);

        GameFlags.TogglePause();
        // The player moves during the pause so that a camera still following would show. Once the
        // pause ends it catches up to 60 - 3 = 57.
        player.Transform.Position = new Vector3(0, 0, 60);
        CameraScene.Steps(World, 10);
        Assert.Equal(27f, scene.Camera.Transform.Position.Z, 3);

        GameFlags.TogglePause();
        CameraScene.Steps(World, 10);
        Assert.Equal(57f, scene.Camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void In_rigid_body_mode_the_states_update_on_physics_steps()
    {
        var scene = new CameraScene(new FollowCameraState { smoothSpeed = 0.5f, transitionTime = 0f });
        scene.Manager.Mode = CameraManager.CameraMode.Rigidbody;
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0, 0, 16);
        var rigidbody = body.AddComponent<Engine.Physics.Rigidbody>();
        rigidbody.UseGravity = false;
        scene.Manager.SetTarget(body.Transform);
        World.Step(Frame);
        var start = scene.Camera.Transform.Position.Z;

        // At time scale 0 frames still pass but no physics step runs. A camera updated per frame
        // would move here.
        World.Clock.TimeScale = 0f;
        CameraScene.Steps(World, 10);
        Assert.Equal(start, scene.Camera.Transform.Position.Z);

        World.Clock.TimeScale = 1f;
        CameraScene.Steps(World, 60);
        // The state has no offset, so the camera closes on the body's own Z. At 0.5 the gap halves
        // with each update, down to a thousandth after ten.
        Assert.Equal(16f, scene.Camera.Transform.Position.Z, 2);
    }
}
