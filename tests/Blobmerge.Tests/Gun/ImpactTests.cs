/*
 * Fires bullets at blobs, obstacles, boosters, the floor and a bullet-killing volume, and checks
 * what each contact does to both sides. A test loads the clip, taps the screen point of its target
 * and steps the game until a log line or a state shows the contact. The number after a handler's
 * name in the log tells which branch ran, and the physics step stored with the line tells when.
 * While the gun is blocked a tap is wasted, so tests that fire repeatedly wait for it to be free.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Templates.Gun;

namespace Blobmerge.Tests.Gun;

public sealed class ImpactTests
{
    [Fact]
    public void A_bullet_of_another_number_knocks_the_blob_back_along_its_heading_and_ends_when_the_push_does()
    {
        using var play = new GunPlay(GunLevels.Row(8, 32));
        play.Start();
        var blob = play.Blob(8);
        var start = blob.Transform.Position;
        play.Load(4);

        play.Tap(play.ScreenPointOf(blob));
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        var bullet = play.InFlight[0];
        // Taken while the bullet is still flying, because the push is later compared with the
        // heading it had before contact.
        var heading = bullet.trggers.direction;
        // The push is a tween on the blob's transform, so the first running tween marks the
        // contact. The bullet's end is accepted too, which stops the wait early if there was no
        // push.
        Assert.True(play.Until(() => bullet.isDestroyed || Tween.IsTweening(blob.Transform), 1.5f));
        var contact = play.Game.World.Clock.PhysicsStepCount;
        var bulletAtContact = bullet.Transform.Position;
        // Branch 3 is logged when the push is over, which makes this line the end of the measured
        // time.
        Assert.True(play.Until(() => play.LogCount("BulletConnectEnemy 3") == 1, 0.5f));

        var pushedFor = (play.Game.World.Clock.PhysicsStepCount - contact) * play.Game.World.Clock.FixedDeltaTime;
        // Time is counted in physics steps and not in frames; the margin of 0.021 seconds allows
        // for where the steps fall around the start and end.
        Assert.InRange(pushedFor, BulletConnectEnemy.KnockBackTime - 0.021f, BulletConnectEnemy.KnockBackTime + 0.021f);
        var pushed = blob.Transform.Position - start;
        // The push is 0.8 along the heading, compared to one decimal: a heading of (0, 0, 1) must
        // move the blob about 0.8 in depth and not sideways.
        Assert.Equal(heading.X * 0.8f, pushed.X, 1);
        Assert.Equal(heading.Z * 0.8f, pushed.Z, 1);
        Assert.Equal(8, blob.CurrentUpgradeIndex);
        Assert.True(bullet.isDestroyed);
        // The bullet drops during the push instead of staying at the height where it struck.
        Assert.True(bullet.Transform.Position.Y < bulletAtContact.Y);
        Assert.Empty(play.InFlight);
    }

    [Fact]
    public void A_bullet_gives_a_blank_blob_its_number_and_sets_it_walking()
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.Blob(0, -1, 9, walking: true) + ", " + GunLevels.Blob(16, 3, 9))));
        play.Start();
        var blank = play.Blob(0);
        var scores = 0;
        BlopEnemy.ScoreChanged += _ => scores++;
        play.Load(8);

        play.Tap(play.ScreenPointOf(blank));
        Assert.True(play.Until(() => blank.CurrentUpgradeIndex == 8, 1.5f));
        // Depth is measured from the moment the number is taken, so only walking after the
        // activation counts. Smaller values are nearer the gun.
        var z = blank.Transform.Position.Z;
        play.Game.RunSeconds(1f);

        Assert.Equal(1, play.LogCount("BulletConnectEnemy 1"));
        Assert.True(scores >= 1);
        Assert.Equal(BlopEnemy.WalkState, blank.animator!.GetCurrentStateInfo().Name);
        Assert.True(blank.Transform.Position.Z < z - 0.2f);
        Assert.Empty(play.InFlight);
    }

    /// <summary>
    /// Aims at a blob of the second stage while the first still runs. The bullet has to note the
    /// collider as checked, do nothing to the blob, and fly on.
    /// </summary>
    [Fact]
    public void A_blob_of_a_stage_not_started_lets_the_bullet_through_and_is_not_handled_again()
    {
        using var play = new GunPlay(GunLevels.TwoStages(GunLevels.Stage(GunLevels.Blob(2, -4, 10)), GunLevels.Stage(GunLevels.Blob(4, 0, 8))));
        play.Start();
        var idle = play.Game.Enemies.Stages.EnemyList[1].enemys[0]!.GetComponent<BlopEnemy>()!;
        var where = idle.Transform.Position;
        // A blob has trigger colliders as well; the solid one is followed here.
        var hitbox = idle.SceneObject.GetComponentsInChildren<Collider>().First(c => !c.IsTrigger);

        play.Tap(play.ScreenPointOf(idle));
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        var bullet = play.InFlight[0];
        Assert.True(play.Until(() => bullet.trggers.checkedColliders.Contains(hitbox), 1.5f));
        Assert.False(bullet.isDestroyed);
        // Keeps the game running after the contact, so that a second handling of the same collider
        // would show in the log or the list.
        play.Game.RunSeconds(0.3f);

        Assert.DoesNotContain(play.Logs, l => l.Line.StartsWith("BulletConnectEnemy", StringComparison.Ordinal));
        Assert.Equal(4, idle.CurrentUpgradeIndex);
        Assert.Equal(where, idle.Transform.Position);
        Assert.Single(bullet.trggers.checkedColliders, c => c == hitbox);
    }

    /// <summary>
    /// Three hits take 3, 2 and 2 points from an obstacle of 7, giving 7, 4, 2, 0 with the starting
    /// value included. A fourth bullet then meets a disabled collider.
    /// </summary>
    [Fact]
    public void Bullets_wear_an_obstacle_down_seven_four_two_zero_and_pass_once_it_is_broken()
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4, 8),
            ", \"obstacles\": [ { \"hp\": 7, \"position\": [0, 0, 5], \"size\": [2.5, 1.2, 0.4] } ]")));
        play.Start();
        var obstacle = play.Game.World.FindObjectOfType<ObstacleDamageable>()!;
        var point = play.ScreenPointOf(obstacle.Transform.Position + new Vector3(0, 0.6f, 0));
        var hp = new List<int> { obstacle._damageable!.HP };

        for (var shot = 1; shot <= 3; shot++)
        {
            play.Tap(point);
            Assert.True(play.Until(() => play.LogCount("BulletConnectorWall 1") == shot, 1.5f));
            hp.Add(obstacle._damageable.HP);
            Assert.Empty(play.InFlight);
            // The next tap has to wait for the block to lift; otherwise no bullet would leave and
            // the following wait would time out.
            Assert.True(play.Until(() => !play.Gun.ShotLogicHandler.isBlocket, 2f));
        }

        Assert.Equal([7, 4, 2, 0], hp);
        Assert.True(obstacle.isDestroyed);
        Assert.False(obstacle.collider!.Enabled);
        play.Tap(point);
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        play.Game.RunSeconds(0.4f);
        // The count stays at 3: the fourth bullet was launched, but the broken obstacle no longer
        // handled it.
        Assert.Equal(3, play.LogCount("BulletConnectorWall 1"));
    }

    [Fact]
    public void A_bullet_reaching_the_floor_leaves_a_splash_in_its_colour_and_later_splashes_keep_theirs()
    {
        using var play = new GunPlay(GunLevels.Row(4, 16));
        play.Start();
        // The first two bullets differ in kind, so drops of the first splash can be told from
        // those of the second by colour.
        play.Load(4, 16, 16);
        var first = new Vector3(-1, 0, 4);
        var second = new Vector3(1, 0, 4);
        var colors = EnemyLogic.Instance!.Level!.Parameters;

        play.Tap(play.ScreenPointOf(first));
        Assert.True(play.Until(() => play.LogCount("VulletConnectionFloor 2") == 1, 1.5f));
        var splash = Assert.Single(Splashes(play));
        var drops = Drops(splash);

        // One splash is 16 drops, each coloured from the kind of the bullet that made it.
        Assert.Equal(16, drops.Count);
        Assert.All(drops, d => Assert.Equal(colors.KindOf(4)!.getColor, d.StartColor));
        Assert.InRange(splash.Transform.Position.Y, 0.05f, 0.5f);
        Assert.InRange(PlayHarnessDistance(splash.Transform.Position, first), 0f, 0.8f);
        Assert.Empty(play.InFlight);

        Assert.True(play.Until(() => !play.Gun.ShotLogicHandler.isBlocket, 2f));
        play.Tap(play.ScreenPointOf(second));
        Assert.True(play.Until(() => play.LogCount("VulletConnectionFloor 2") == 2, 1.5f));
        // Both splashes come from one shared particle system. The colour must therefore be set on
        // each drop: recolouring the system would also change drops still in the air.
        Assert.Same(splash, Assert.Single(Splashes(play)));
        var newDrops = Drops(splash).Where(d => d.StartColor == colors.KindOf(16)!.getColor).ToList();
        Assert.Equal(16, newDrops.Count);
        // The new drops must lie around the second point, which shows that the shared system was
        // moved before it emitted.
        Assert.All(newDrops, d => Assert.InRange(PlayHarnessDistance(d.Position, second), 0f, 1.5f));
    }

    [Fact]
    public void In_a_bonus_level_a_bullet_reaching_the_floor_becomes_a_blob_of_its_kind()
    {
        // The level parameter and the harness argument are both set, so that the floor contact
        // takes the bonus branch, logged as 1 instead of the splash's 2.
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4, 16)), ", \"isBinusLevel\": true"), bonus: true);
        play.Start();
        play.Load(8);
        var aim = new Vector3(-1, 0, 4);
        var before = play.Game.AllBlobs.Count;

        play.Tap(play.ScreenPointOf(aim));
        Assert.True(play.Until(() => play.LogCount("VulletConnectionFloor 1") == 1, 1.5f));
        // One more frame is stepped before the blobs are counted.
        play.Game.Step();

        Assert.Equal(before + 1, play.Game.AllBlobs.Count);
        // The level itself has only a 4 and a 16, so the single 8 can only be the bullet turned
        // into a blob.
        var made = play.Game.AllBlobs.Single(b => b.CurrentUpgradeIndex == 8);
        Assert.InRange(PlayHarnessDistance(made.Transform.Position, aim), 0f, 1f);
        Assert.Empty(Splashes(play));
        Assert.Empty(play.InFlight);
    }

    [Fact]
    public void A_bullet_killing_volume_ends_the_bullet_before_it_reaches_the_blob()
    {
        using var play = new GunPlay(GunLevels.Row(4, 16));
        play.Start();
        var wall = new SceneObject("Kill zone") { Tag = GunLayers.DestroyBulletTag };
        // Centred at depth 3 and 0.6 thick, the volume spans 2.7 to 3.3 and so stands between the
        // gun and the blobs at depth 9. Its tag is what selects the handler.
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8, 6, 0.6f);
        var blob = play.Blob(4);

        play.Tap(play.ScreenPointOf(blob));
        Assert.True(play.Until(() => play.LogCount("BulletConnectorDestroyBullet 1") == 1, 1.5f));
        play.Game.RunSeconds(0.5f);

        Assert.Equal(4, blob.CurrentUpgradeIndex);
        Assert.Empty(play.InFlight);
    }

    [Fact]
    public void A_bullet_collects_a_booster_which_installs_its_gun_frees_the_gun_and_leaves()
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4, 16),
            ", \"boosters\": [ { \"position\": [0, 0, 6], \"gun\": \"Shotgun\" } ]")));
        play.Start();
        var booster = play.Game.World.FindObjectOfType<NewGunBooster>()!;
        var guns = 0;
        // Added after the start, so the gun installed at the beginning is not counted and the
        // booster alone accounts for the 1.
        EventManager.Add<GunDataBase?>(GunEvents.SetGun, _ => guns++);

        play.Tap(play.ScreenPointOf(booster.Transform.Position + new Vector3(0, 0.9f, 0)));
        Assert.True(play.Until(() => booster.isDestroy, 1.5f));

        Assert.Equal(1, guns);
        Assert.IsType<ShotGunData>(play.Gun.ModeHandler.Gun);
        Assert.Equal(1, Preferences.GetInt(PrefKeys.GunMode, -1));
        // The shot that hit the booster had blocked the gun; collecting sets it free at once, so
        // the new gun can fire.
        Assert.False(play.Gun.ShotLogicHandler.isBlocket);
        Assert.Equal(BaseBooster.CollectState, booster.animator!.GetCurrentStateInfo().Name);
        // A booster does not use up the bullet, which is still in flight after the contact.
        Assert.Single(play.InFlight);
        // Collecting a second time must change nothing, even though the booster stays in the scene
        // until its collect animation has ended.
        booster.CollectBooster();
        Assert.Equal(1, guns);
        play.Game.RunSeconds(BoosterTemplates.CollectTime + 0.05f);
        Assert.False(booster.IsAlive);
    }

    /// <summary>
    /// Guards against pellets sharing one kind. The 4 must turn the 4 into 8 and the 8 must turn
    /// the 8 into 16 within the same physics step; with a shared kind, one of them would knock its
    /// blob back instead.
    /// </summary>
    [Fact]
    public void Two_shotgun_pellets_of_different_kinds_hitting_two_blobs_in_one_step_each_apply_their_own_kind()
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.Blob(4, -0.9f, 9) + ", " + GunLevels.Blob(8, 1.8f, 9))), storedGun: 1);
        play.Start();
        var four = play.Blob(4);
        var eight = play.Blob(8);
        var a = play.ScreenPointOf(four);
        var b = play.ScreenPointOf(eight);
        var tap = (a + b) / 2;
        var shotgun = (ShotGunData)play.Gun.ModeHandler.Gun!;
        // The tap is midway between the blobs, and the pattern sends one pellet to each. The
        // offsets are converted first because the gun scales them to the screen again when it
        // fires.
        shotgun.ShotgunShotPattern = [ToReference(a - tap), ToReference(b - tap)];
        play.Load(4, 8, 2);

        play.Tap(tap);
        Assert.True(play.Until(() => play.ShotTimes.Count == 2, 0.5f));
        // Equal times mean that both pellets left in the same frame, as parts of one shot.
        Assert.Equal(play.ShotTimes[0], play.ShotTimes[1]);
        Assert.True(play.Gun.ShotLogicHandler.isBlocket);
        var pellets = play.InFlight.ToList();
        Assert.Equal([4, 8], pellets.Select(p => p.Visual.color_data!.number));
        Assert.True(play.Until(() => play.LogCount("BulletConnectEnemy 2") == 2, 1.5f));

        var hits = play.Logs.Where(l => l.Line == "BulletConnectEnemy 2").Select(l => l.Step).ToList();
        // Without this the test could pass with two hits in separate steps, which would not
        // exercise the shared moment.
        Assert.Equal(hits[0], hits[1]);
        Assert.Equal(8, four.CurrentUpgradeIndex);
        Assert.Equal(16, eight.CurrentUpgradeIndex);
        Assert.All(pellets, p => Assert.True(p.isDestroyed));
        Assert.Equal(0, play.LogCount("BulletConnectEnemy 3") + play.LogCount("BulletConnectEnemy 4"));
    }

    [Fact]
    public void Machine_gun_fire_goes_on_every_frame_while_held_and_each_bullet_applies_its_own_kind()
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(2, 32)), ", \"clip\": [2]"), storedGun: 2);
        play.Start();
        var two = play.Blob(2);

        play.Press(play.ScreenPointOf(two));
        play.Game.RunSeconds(0.6f);
        var fired = play.ShotTimes.Count;
        play.Release();
        play.Game.Step();
        // Counted one frame after the release, so a bullet leaving in the frame of the release
        // itself is not taken for continued fire.
        var afterRelease = play.ShotTimes.Count;
        play.Game.RunSeconds(1f);

        Assert.True(fired >= 12, $"{fired} bullets");
        // Six different times for the first six bullets show that no two of them left in one
        // frame.
        Assert.Equal(6, play.ShotTimes.Take(6).Distinct().Count());
        Assert.Equal(afterRelease, play.ShotTimes.Count);
        Assert.Equal(4, two.CurrentUpgradeIndex);
        // Only the first hit upgrades, from 2 to 4. The later bullets are still 2s, no longer
        // match, and end in the knock branches 3 or 4.
        Assert.Equal(1, play.LogCount("BulletConnectEnemy 2"));
        Assert.True(play.LogCount("BulletConnectEnemy 3") + play.LogCount("BulletConnectEnemy 4") >= 2);
    }

    /// <summary>
    /// Splashes already waiting to be destroyed are skipped, since the world can still list them.
    /// </summary>
    private static List<ParticleSystem> Splashes(GunPlay play)
        => play.Game.World.FindObjectsOfType<ParticleSystem>().Where(p => p.Name == GunTemplates.FloorSplash && !p.SceneObject.IsDestroyPending).ToList();

    private static List<Particle> Drops(ParticleSystem splash)
    {
        var drops = new Particle[splash.ParticleCount];
        splash.GetParticles(drops);
        return drops.ToList();
    }

    /// <summary>
    /// Undoes ShotGunData.ScreenOffset by dividing by the same smaller ratio: at a ratio of 0.5, 25
    /// screen pixels become 50 reference units, which the gun turns back into 25.
    /// </summary>
    private static Vector2 ToReference(Vector2 screenOffset)
        => screenOffset / MathF.Min(Screen.Width / ShotGunData.ReferenceScreen.X, Screen.Height / ShotGunData.ReferenceScreen.Y);

    /// <summary>
    /// Distance over the ground only; height is ignored, because a splash or a new blob need not
    /// lie exactly at floor level.
    /// </summary>
    private static float PlayHarnessDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
