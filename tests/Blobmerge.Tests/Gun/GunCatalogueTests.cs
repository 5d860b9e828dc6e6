/*
 * Checks the gun records, the bullet's contact routing, and how a gun is chosen, installed, stored
 * and allowed to shoot. Most tests build a play-through from a level text, step it once or start
 * it fully, then compare the installed gun, its body and the stored gun ID. The choice is made in
 * the first frame: a gun named by the level wins over the stored ID, and the start gun fills in
 * when neither exists. GunPlay writes the stored ID before that frame, so a test must pass it to
 * the constructor and not set it later.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Templates.Gun;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Gun;

public sealed class GunCatalogueTests
{
    [Fact]
    public void The_catalogue_holds_the_three_kinds_with_their_bodies_and_the_shotgun_pattern()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        var guns = ConfigHandler.Gun.guns;

        // Order counts as well as content: the stored gun ID, the level's gun name and the body
        // kinds in the slot tests rely on IDs 0, 1 and 2 meaning these three guns.
        Assert.Collection(guns,
            g => Assert.True(g is SingleGunData { ID: 0, Name: "Pistol", needBlock: true, NeedRotateAtShot: true }),
            g => Assert.True(g is ShotGunData { ID: 1, Name: "Shotgun", needBlock: false }),
            g => Assert.True(g is MachineGunData { ID: 2, Name: "MachineGun", needBlock: false }));
        // The record points at the component on the registered template itself, not at an instance
        // in the scene.
        Assert.Same(TemplateRegistry.Get(GunTemplates.PistolBody).GetComponent<GunBodyVisual>(), guns[0].visual);
        Assert.Equal(5, ((ShotGunData)guns[1]).ShotgunShotPattern.Count);
        Assert.Equal(GunBodyTemplates.SlotsOf(GunBodyTemplates.Kind.Shotgun), guns[1].visual!.MeshVisual.Count);
        Assert.IsType<MachineGunClip>(guns[2].visual!.clip);
        Assert.Same(guns[2], ConfigHandler.Gun.Find(2));
        Assert.Same(guns[2], ConfigHandler.Gun.Find("MachineGun"));
        // An unknown ID gives null instead of throwing, which is what lets a stale stored ID end
        // in having no gun.
        Assert.Null(ConfigHandler.Gun.Find(7));
    }

    [Fact]
    public void The_shipped_bullet_routes_contacts_by_tag_in_order_and_splashes_with_the_floor_splash()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        var bullet = ConfigHandler.Game.Player.Bullet!;

        // The connections are compared as an ordered list, so adding one or moving one fails here
        // even when each tag still has its handler.
        Assert.Equal(["Enemy", "Wall", "Humanoid", "DestroyBullet", "Booster", "Floor"], bullet.trggers.connections.Select(c => c.Tag));
        Assert.Collection(bullet.trggers.connections,
            c => Assert.IsType<BulletConnectEnemy>(c),
            c => Assert.IsType<BulletConnectorWall>(c),
            c => Assert.IsType<Blobmerge.Enemies.BulletConnectHumanoid>(c),
            c => Assert.IsType<BulletConnectorDestroyBullet>(c),
            c => Assert.IsType<BulletConnectionBoosters>(c),
            c => Assert.Same(TemplateRegistry.Get(GunTemplates.FloorSplash).GetComponent<Engine.Particles.ParticleSystem>(), Assert.IsType<VulletConnectionFloor>(c).BlopParticles));
        Assert.True(bullet.GetComponent<Engine.Physics.SphereCollider>()!.IsTrigger);
        Assert.True(bullet.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_level_file_places_a_booster_that_gives_the_shotgun()
    {
        using var play = new GunPlay(GunLevels.Level(
            "{ \"blobs\": [ { \"number\": 4, \"position\": [0, 0, 9] } ], \"boosters\": [ { \"position\": [-3, 0, 6], \"gun\": \"Shotgun\" } ] }"));

        // Looks in the template registered for the level, not in the running scene, so it tests
        // what reading the file produces.
        var booster = Assert.Single(TemplateRegistry.Get("Levels/Test0").GetComponentsInChildren<NewGunBooster>(true));

        Assert.Same(ConfigHandler.Gun.Find("Shotgun"), booster.gun);
        Assert.Equal(GunLayers.BoosterTag, booster.SceneObject.Tag);
    }

    [Fact]
    public void The_default_shotgun_pattern_is_nine_offsets_on_a_ring_and_scales_with_the_screen()
    {
        // A new record has nine offsets, the centre and eight around it, while the catalogue's
        // shotgun carries its own pattern of five.
        var pattern = new ShotGunData().ShotgunShotPattern;

        Assert.Equal(
            [new(0, 0), new(0, 50), new(30, 30), new(50, 0), new(30, -30), new(0, -50), new(-30, -30), new(-50, 0), new(-30, 30)],
            pattern);
        // Offsets are scaled by the smaller of the width and height ratios to the reference
        // screen. These cases fit a reference of 1080 by 1920: a 1600 by 960 screen gives 1.48 and
        // 0.5, so 50 becomes 25 on both axes. The last case has the width as the smaller ratio.
        Assert.Equal(new Vector3(25, 0, 0), ShotGunData.ScreenOffset(new Vector2(50, 0), new Vector2(540, 960)));
        Assert.Equal(new Vector3(0, 25, 0), ShotGunData.ScreenOffset(new Vector2(0, 50), new Vector2(540, 960)));
        Assert.Equal(new Vector3(25, 25, 0), ShotGunData.ScreenOffset(new Vector2(50, 50), new Vector2(1600, 960)));
        Assert.Equal(new Vector3(25, 25, 0), ShotGunData.ScreenOffset(new Vector2(50, 50), new Vector2(540, 1600)));
    }

    [Fact]
    public void Without_a_stored_gun_the_start_gun_is_installed_and_stored()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Game.Step();

        Assert.IsType<SingleGunData>(play.Gun.ModeHandler.Gun);
        Assert.Equal(GunTemplates.PistolBody, play.Body.Name);
        // The fallback is -1 because the pistol's ID is 0: a fallback of 0 would hide that nothing
        // was stored.
        Assert.Equal(GunRig.StartGunID, Preferences.GetInt(PrefKeys.GunMode, -1));
    }

    [Fact]
    public void A_stored_gun_is_installed_and_a_level_gun_replaces_it_and_is_stored()
    {
        // The first play-through is disposed before the second begins, so the two scenes never run
        // side by side.
        using (var stored = new GunPlay(GunLevels.Row(4), storedGun: 2))
        {
            stored.Game.Step();
            Assert.IsType<MachineGunData>(stored.Gun.ModeHandler.Gun);
            Assert.Equal(GunTemplates.MachineGunBody, stored.Body.Name);
        }

        using var level = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4)), ", \"gun\": \"Shotgun\""), storedGun: 2);
        level.Game.Step();

        Assert.IsType<ShotGunData>(level.Gun.ModeHandler.Gun);
        Assert.Equal(GunTemplates.ShotgunBody, level.Body.Name);
        // The level's shotgun, ID 1, has overwritten the stored 2, so it stays the player's gun
        // after this level.
        Assert.Equal(1, Preferences.GetInt(PrefKeys.GunMode, -1));
        // Bodies already waiting to be destroyed are left out; what must not happen is two live
        // bodies at once.
        Assert.Single(level.Game.World.FindObjectsOfType<GunBodyVisual>(), b => !b.SceneObject.IsDestroyPending);
    }

    [Fact]
    public void A_stored_gun_that_names_no_record_leaves_no_gun_and_presses_do_nothing()
    {
        using var play = new GunPlay(GunLevels.Row(4), storedGun: 99);
        play.Start();

        play.Tap(play.ScreenPointOf(play.Blob(4)));
        play.Game.RunSeconds(0.5f);

        // No gun is chosen in place of the missing one, and the press that follows has to cope
        // with both the gun and its body being null.
        Assert.Null(play.Gun.ModeHandler.Gun);
        Assert.Null(play.Gun.VisualHandlers.visual);
        Assert.Empty(play.InFlight);
        Assert.Equal(4, play.Blob(4).CurrentUpgradeIndex);
    }

    [Fact]
    public void A_level_naming_an_unknown_gun_is_refused_with_the_field_and_the_name()
    {
        // The level is read while the play-through is being constructed, so the error comes from
        // the constructor and there is nothing to dispose.
        var error = Assert.Throws<ContentException>(() => new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4)), ", \"gun\": \"Cannon\"")));

        Assert.Contains("parameters.gun", error.Message);
        Assert.Contains("'Cannon'", error.Message);
    }

    /// <summary>
    /// Takes the conditions one at a time: first no started game, then all of them met, then the
    /// wrong gun, then no fire phase. Each refusal therefore has a single cause.
    /// </summary>
    [Fact]
    public void Shooting_needs_the_fire_phase_a_started_game_and_the_active_gun()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Game.Step();
        var mode = play.Gun.ModeHandler;
        var active = mode.Gun!;

        Assert.False(mode.CanShoot(active));
        play.Tap(play.ScreenPointOf(play.Blob(4)));
        play.Game.RunSeconds(0.3f);
        Assert.Empty(play.InFlight);
        // A refused press must not leave the gun blocked, or the first real shot after the start
        // would be lost.
        Assert.False(play.Gun.ShotLogicHandler.isBlocket);

        EventManager.Invoke(GameStatesEM.StartGame);
        play.Game.Step();
        Assert.True(mode.CanShoot(active));
        Assert.False(mode.CanShoot(ConfigHandler.Gun.Find(1)!));
        EnemyLogic.isFire = false;
        Assert.False(mode.CanShoot(active));
    }

    [Fact]
    public void The_body_plays_move_idle_and_shot_on_the_carrier_events_and_skips_states_it_lacks()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        var animator = play.Body.animator!;

        // No frame is stepped between an event and its check, so the state has to change inside
        // the event call.
        EventManager.Invoke(RunEventsAnim.Run);
        Assert.Equal(GunVisualHandler.MoveState, animator.GetCurrentStateInfo().Name);
        EventManager.Invoke(RunEventsAnim.Stay);
        Assert.Equal(GunVisualHandler.IdleState, animator.GetCurrentStateInfo().Name);
        EventManager.Invoke(RunEventsAnim.Shot);
        Assert.Equal(GunVisualHandler.ShotState, animator.GetCurrentStateInfo().Name);
        Assert.Equal(ColorizeBulletContainer.UnloadState, play.Body.MeshVisual[0].animatorReload!.GetCurrentStateInfo().Name);

        // Neither call may disturb the shot state: the first names a state the body lacks, the
        // second a state it has but with 1 as the second argument.
        play.Body.Play("Dance", 0, 0);
        play.Body.Play(GunVisualHandler.MoveState, 1, 0);
        Assert.Equal(GunVisualHandler.ShotState, animator.GetCurrentStateInfo().Name);
    }
}
