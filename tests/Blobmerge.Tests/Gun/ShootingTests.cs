/*
 * Plays short games to check how a tap becomes a shot: the gun's aim and turn, the launch, the
 * flight, the hit and the removal of the bullet. Each test builds a GunPlay on a small level and
 * calls Start before it reads blobs, clip or gun, then steps the game for a set time or until a
 * condition holds. Pointer tests take the whole path, flight tests call Shot on a bullet from
 * SpareBullet, and aim tests ask the rotator for a point directly.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;
using Blobmerge.Gun;

namespace Blobmerge.Tests.Gun;

public sealed class ShootingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_tap_on_a_blob_fires_from_the_muzzle_vibrates_and_the_bullet_upgrades_the_blob()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var blob = play.Blob(4);
        var vibrations = Platform.Vibration.RequestCount;

        play.Tap(play.ScreenPointOf(blob));
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        var bullet = play.InFlight[0];
        Assert.InRange(Vector3.Distance(play.Body.shotPoint!.Position, bullet.Transform.Position), 0f, 0.6f);
        Assert.Equal(4, bullet.Visual.color_data!.number);
        Assert.Equal(blob.CurrentUpgrade!.getColor, bullet.Visual.colorRenderers[0].Material.Color);
        Assert.Equal(vibrations + 1, Platform.Vibration.RequestCount);
        Assert.Equal(10, Platform.Vibration.Requests[^1]);

        Assert.True(play.Until(() => blob.CurrentUpgradeIndex == 8, 1.5f));
        Assert.Empty(play.InFlight);
        Assert.True(bullet.isDestroyed);
        Assert.False(bullet.Visual.colorRenderers[0].Enabled);
        Assert.Equal(1, play.LogCount("BulletConnectEnemy 2"));
        Assert.Equal(vibrations + 2, Platform.Vibration.RequestCount);
        Assert.Single(play.ShotTimes);
    }

    /// <summary>
    /// The wait is 0.1 s divided by the blob speed: 0.1 / 2 = 0.05 s in the second case.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.05f)]
    public void A_press_fires_once_the_turn_of_the_gun_rotate_time_over_the_blob_speed_is_over(float blobSpeed, float delay)
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4)), ", \"BlobSpeed\": " + blobSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        play.Start();

        play.Press(play.ScreenPointOf(play.Blob(4)));
        play.Game.Step();
        // Read after one step, so the time counts from the frame that handled the press.
        var pressed = play.Now;
        Assert.True(play.Until(() => play.ShotTimes.Count == 1, 0.5f));

        // The game moves in whole frames, so the launch may fall one frame to either side of the
        // delay; 1e-4 allows for float rounding.
        Assert.InRange(play.ShotTimes[0] - pressed, delay - Frame - 1e-4f, delay + Frame + 1e-4f);
        play.Release();
        play.Game.RunSeconds(0.3f);
        Assert.Single(play.ShotTimes);
    }

    /// <summary>
    /// The pointer moves from the 4 to the 8 while held, so the blob that changes tells which point
    /// the shot used.
    /// </summary>
    [Fact]
    public void Without_a_turn_at_shot_holding_only_aims_and_the_release_fires_through_the_release_point()
    {
        using var play = new GunPlay(GunLevels.Row(4, 8));
        play.Start();
        var pistol = play.Gun.ModeHandler.Gun!;
        pistol.NeedRotateAtShot = false;
        var four = play.Blob(4);
        var eight = play.Blob(8);
        // Eights match the target: the hit turns 8 into 16, and the 4 stays as it was.
        play.Load(8, 8, 8);

        play.Press(play.ScreenPointOf(four));
        play.Game.RunSeconds(0.2f);
        play.Input.MovePointer(play.ScreenPointOf(eight));
        play.Game.RunSeconds(0.3f);

        Assert.Empty(play.ShotTimes);
        Assert.True(pistol.isShoot);
        var pivot = play.Gun.ShotLogicHandler.Rotator.rotateTransform!;
        var towardEight = Vector3.Normalize(eight.Transform.Position - pivot.Position);
        Assert.True(Vector3.Dot(pivot.Forward, towardEight) > 0.99f);

        play.Release();
        play.Game.Step();
        Assert.Single(play.ShotTimes);
        Assert.False(pistol.isShoot);
        Assert.True(play.Until(() => eight.CurrentUpgradeIndex == 16, 1.5f));
        Assert.Equal(4, four.CurrentUpgradeIndex);
    }

    /// <summary>
    /// The second tap is lost, not queued, and the block still holds 0.2 s later. SetGun lifts it
    /// inside the call, with no step needed.
    /// </summary>
    [Fact]
    public void A_blocking_gun_drops_shots_while_blocked_and_a_new_gun_frees_it()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var point = play.ScreenPointOf(play.Blob(4));

        play.Tap(point);
        play.Tap(point);
        play.Game.RunSeconds(0.2f);
        Assert.Single(play.ShotTimes);
        Assert.True(play.Gun.ShotLogicHandler.isBlocket);

        EventManager.Invoke<GunEvents, GunDataBase?>(GunEvents.SetGun, ConfigHandler.Gun.Find(1));
        Assert.False(play.Gun.ShotLogicHandler.isBlocket);
        Assert.IsType<ShotGunData>(play.Gun.ModeHandler.Gun);
    }

    /// <summary>
    /// Firing can stop while the gun is still turning. The launch must then leave the bullet in the
    /// clip and still lift the block, or the gun could not fire again.
    /// </summary>
    [Fact]
    public void A_launch_whose_turn_ends_after_firing_stopped_takes_no_bullet_and_leaves_the_gun_free()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var bullets = play.Clip.gunColorStack.Count;

        play.Press(play.ScreenPointOf(play.Blob(4)));
        play.Game.Step();
        Assert.True(play.Gun.ShotLogicHandler.isBlocket);
        EnemyLogic.isFire = false;
        play.Game.RunSeconds(0.3f);

        Assert.Empty(play.ShotTimes);
        Assert.Empty(play.InFlight);
        Assert.Equal(bullets, play.Clip.gunColorStack.Count);
        Assert.False(play.Gun.ShotLogicHandler.isBlocket);
    }

    /// <summary>
    /// Travel is distance * 1.4 and time is distance * speed * 1.2, so a larger speed value means a
    /// slower bullet: 10 units at 0.05 become 14 units in 10 * 0.05 * 1.2 = 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.05f, 14f, 0.6f)]
    [InlineData(5f, 0.1f, 7f, 0.6f)]
    public void A_bullet_flies_forty_percent_past_its_aim_point_in_distance_times_speed_times_one_point_two(float distance, float speed, float travel, float seconds)
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var bullet = SpareBullet(play);
        var start = new Vector3(0, 40, 0);

        var end = Vector3.Zero;
        bullet.Shot(start, start + new Vector3(0, 0, distance), Ease.Linear, speed);
        bullet.endAction = () => end = bullet.Transform.Position;
        play.Game.RunSeconds(seconds / 2);
        // Linear easing puts the bullet halfway at half time. The margin of 0.5 exceeds one frame
        // of flight, 14 / 0.6 / 60 = 0.39 units at most.
        Assert.InRange(bullet.Transform.Position.Z, travel / 2 - 0.5f, travel / 2 + 0.5f);
        Assert.False(bullet.isDestroyed);
        play.Game.RunSeconds(seconds / 2 + 0.05f);

        Assert.True(bullet.isDestroyed);
        Assert.Equal(travel, end.Z - start.Z, 3);
    }

    /// <summary>
    /// The direction is scaled to length one first and loses its height afterwards, with no second
    /// scaling: (0, -3, 4) has length 5 and gives 0.8 along Z, and straight down gives zero.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0f, 0f, 0f)]
    [InlineData(0f, -3f, 4f, 0f, 0.8f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0.8f)]
    public void The_heading_a_bullet_hands_its_trigger_is_the_flat_part_of_the_unit_direction(float x, float y, float z, float headingX, float headingZ)
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var bullet = SpareBullet(play);
        var start = new Vector3(0, 40, 0);

        bullet.Shot(start, start + new Vector3(x, y, z), Ease.Linear, 0.05f);

        Assert.Equal(headingX, bullet.trggers.direction.X, 4);
        Assert.Equal(0f, bullet.trggers.direction.Y);
        Assert.Equal(headingZ, bullet.trggers.direction.Z, 4);
        Assert.True(bullet.trggers.isStarted);
    }

    [Fact]
    public void Destroying_a_bullet_twice_calls_its_end_action_once_and_takes_it_off_the_registry()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var bullet = play.Clip.GetBullet()!;
        // This action takes the bullet off the registry. The wrapper replaces it and so has to
        // call it, or the bullet would stay in InFlight.
        var removal = bullet.endAction!;
        var calls = 0;
        bullet.endAction = () =>
        {
            calls++;
            removal();
        };
        Assert.Contains(bullet, play.InFlight);

        bullet.DestroyBullet();
        bullet.DestroyBullet();

        Assert.Equal(1, calls);
        Assert.Empty(play.InFlight);
    }

    [Fact]
    public void Bullets_in_flight_are_removed_when_the_stage_ends_and_when_enemies_start()
    {
        using var play = new GunPlay(GunLevels.TwoStages(GunLevels.Stage(GunLevels.RowOf(4)), GunLevels.Stage(GunLevels.RowOf(2))));
        play.Start();
        // Pointer Y grows downward, so this is near the top edge, where the shot meets no blob and
        // stays in flight.
        var sky = new Vector2(Screen.Width / 2f, 5f);

        play.Tap(sky);
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        var first = play.InFlight[0];
        EventManager.Invoke(GenerateEnumEM.StartEnemy, 0);
        Assert.Empty(play.InFlight);
        Assert.True(first.isDestroyed);
        Assert.False(first.Visual.colorRenderers[0].Enabled);

        play.Game.RunSeconds(1.2f);
        play.Tap(sky);
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        var second = play.InFlight[0];
        play.Game.ClearStage();
        play.Game.Step();
        Assert.Empty(play.InFlight);
        Assert.True(second.isDestroyed);
    }

    [Fact]
    public void The_gun_turns_back_to_rest_when_the_player_moves_to_the_next_stage()
    {
        using var play = new GunPlay(GunLevels.TwoStages(GunLevels.Stage(GunLevels.Blob(4, -3, 8)), GunLevels.Stage(GunLevels.RowOf(2))));
        play.Start();
        play.Tap(play.ScreenPointOf(play.Blob(4)));
        play.Game.RunSeconds(0.3f);
        var pivot = play.Gun.ShotLogicHandler.Rotator.rotateTransform!;
        // The dot of two rotations is the cosine of half the angle between them, so below 0.999
        // the gun has turned more than about 5 degrees.
        Assert.True(Quaternion.Dot(pivot.LocalRotation, Quaternion.Identity) < 0.999f);

        play.Game.ClearStage();
        Assert.True(play.Until(() => play.Game.Events.Names.Contains("SetLevelStage"), 1f));
        play.Game.RunSeconds(RotateGunHandler.RestTurnTime + 0.05f);

        // A rotation and its negative are the same turn, hence the absolute value; at most about
        // 1.6 degrees may remain.
        Assert.True(MathF.Abs(Quaternion.Dot(pivot.LocalRotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void The_aim_point_is_the_first_collider_on_the_cast_mask_or_the_end_of_the_aim_ray()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var rotator = play.Gun.ShotLogicHandler.Rotator;
        var blob = play.Blob(4).Transform.Position;
        var toBlob = new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ);
        var up = new Ray(new Vector3(0, 1, 0), Vector3.UnitY);
        var max = ConfigHandler.Game.Player.MaxShotDistance;

        // The flag turns the collider cast on: the hit lies half a unit before the blob's centre,
        // while without it the same ray runs on to its full length.
        Assert.Equal(blob.Z - 0.5f, rotator.CalculatePoint(toBlob, true).Z, 2);
        Assert.Equal(new Vector3(0, 0.5f, max), rotator.CalculatePoint(toBlob, false));
        var straightUp = rotator.CalculatePoint(up, true);
        Assert.Equal(1 + max, straightUp.Y, 3);
        Assert.True(straightUp.Z >= rotator.rotateTransform!.Position.Z + RotateGunHandler.MinAimAhead - 1e-4f);
    }

    /// <summary>
    /// Only Z is corrected: a hit 2 units behind the pivot moves to MinAimAhead in front of it,
    /// while X keeps its offset, so the gun need not turn round.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(-2f)]
    public void A_point_behind_the_gun_keeps_its_side_and_is_brought_just_in_front_of_it(float side)
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var rotator = play.Gun.ShotLogicHandler.Rotator;
        var pivot = rotator.rotateTransform!.Position;
        // The ground between the gun and the bottom of the screen, as a tap there meets it.
        var down = new Ray(new Vector3(pivot.X + side, 3f, pivot.Z - 2f), -Vector3.UnitY);

        var point = rotator.CalculatePoint(down, true);

        Assert.Equal(pivot.X + side, point.X, 3);
        Assert.Equal(pivot.Z + RotateGunHandler.MinAimAhead, point.Z, 3);
    }

    /// <summary>
    /// Spawns a bullet without a tap or the clip and colours it as a 2. Call it after Start,
    /// because it reads the level from EnemyLogic.Instance.
    /// </summary>
    private static Bullet SpareBullet(GunPlay play)
    {
        var bullet = play.Gun.inGameBullet!.Spawn(ConfigHandler.Game.Player.Bullet!);
        bullet.Visual.SetColor(EnemyLogic.Instance!.Level!.Parameters.KindOf(2)!, null);
        return bullet;
    }
}
