/*
 * Runs the whole game in a harness to check how the collector and the mount on the player follow
 * its events. Tests start play, hand elements to the collector directly or through a pickup, and
 * may then clear a stage or send a restart or pause through EventManager. The result is read from
 * the weapon's IsShot and BulletCount, the held elements and whether the mount's model is shown.
 */
using Blobmerge.Core;
using Blobmerge.Gun;
using Blobmerge.Spells.Collecting;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Laser;
using Blobmerge.Templates.Spells;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Spells;

/// <summary>The gun carrier's spell mount in the game: it fires while a stage is fought, rests between stages and empties for a new level.</summary>
public sealed class SpellMountTests
{
    [Fact]
    public void A_weapon_taken_mid_stage_fires_at_once_rests_after_the_stage_and_fires_again_at_the_next()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var collector = game.Player.GetComponent<SpellCollector>()!;
        var mount = game.Player.GetComponentInChildren<SpellMount>()!;

        collector.TakePickup(PickupType.Water);

        var weapon = collector.SelectedWeaponBase!;
        // No StartUse is called here: taking the element during a stage is enough.
        Assert.True(weapon.IsShot);
        Assert.Same(mount.Transform, weapon.Transform.Parent);
        Assert.True(mount.model!.ActiveSelf);
        game.ClearStage();
        Assert.False(weapon.IsShot);
        // Stages count from 0, so StartEnemy(1) is the start of the second one.
        Assert.True(game.RunUntil(() => game.Events.Count("StartEnemy(1)") == 1, maxSeconds: 10));
        Assert.True(weapon.IsShot);
    }

    [Fact]
    public void A_restart_starts_with_nothing_held()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var collector = game.Player.GetComponent<SpellCollector>()!;
        var mount = game.Player.GetComponentInChildren<SpellMount>()!;
        collector.TakePickup(PickupType.Fire);

        EventManager.Invoke(MainEnumEvent.Restart);
        game.Step();

        Assert.Empty(collector.HeldElements);
        Assert.Null(collector.SelectedWeaponBase);
        Assert.False(mount.model!.ActiveSelf);
    }

    [Fact]
    public void A_pickup_met_by_two_bullets_gives_its_element_once()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var collector = game.Player.GetComponent<SpellCollector>()!;
        var pickup = game.World.Instantiate(PickupTemplates.BuildElementPickup("Gem", PickupType.Fire));

        // Two calls before the game steps play the part of two bullets arriving together; the
        // second must add nothing.
        pickup.CollectBooster();
        pickup.CollectBooster();
        game.RunSeconds(1f);

        Assert.Equal([PickupType.Fire], collector.HeldElements);
        Assert.False(pickup.SceneObject.IsAlive);
    }

    [Fact]
    public void A_paused_game_holds_a_laser_between_two_ticks()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var collector = game.Player.GetComponent<SpellCollector>()!;
        // With recipes on, two Fire elements make the laser instead of the basic Fire weapon.
        collector.CraftFromRecipes = true;
        collector.TakePickup(PickupType.Fire);
        collector.TakePickup(PickupType.Fire);
        var laser = Assert.IsType<LaserWeapon>(collector.SelectedWeaponBase);
        game.RunSeconds(0.6f);
        var before = laser.BulletCount;

        EventManager.Invoke(MainEnumEvent.Pause);
        game.RunSeconds(2f);
        Assert.Equal(before, laser.BulletCount);
        // Still firing, unlike between stages: a pause only holds back the next tick.
        Assert.True(laser.IsShot);
        // The same event sent again ends the pause.
        EventManager.Invoke(MainEnumEvent.Pause);
        game.RunSeconds(0.3f);

        Assert.True(laser.BulletCount < before);
    }
}
