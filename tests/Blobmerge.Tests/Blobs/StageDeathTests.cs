/*
 * Kills or wounds blobs through their Damageable, as a spell would, and checks what the stage
 * makes of it. Damage is dealt with a plain DealDamage call from the player's team, after which
 * the game runs on so that deaths, merges and the win check can take effect. The stage must be won
 * exactly when its last hostile blob dies, also when a death interrupts a merge or coincides with
 * one, and not after it was lost.
 */
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Blobs;

/// <summary>Blobs as targets of spells: hit points per kind, out of reach before their stage, and a stage judged at every death.</summary>
public sealed class StageDeathTests
{
    private static readonly IDamageParameter[] s_none = [];

    [Fact]
    public void Blobs_carry_their_kinds_hit_points_and_those_of_a_stage_not_started_cannot_be_hurt()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        // The second stage's blobs exist from the start but their stage has not begun, so even 100
        // damage leaves them at full hit points.
        var later = game.Enemies.Stages.EnemyList[1].enemys.Select(d => d!).ToList();

        Assert.All(game.StageBlobs, b => Assert.Equal(b.CurrentUpgrade!.HitPoints, b.Damageable!.HP));
        // More than 1 hit point means that 1 damage wounds this blob without killing it, which the
        // upgrade test relies on.
        Assert.True(game.StageBlobs[0].CurrentUpgrade!.HitPoints > 1);
        later[0].DealDamage(100, Damageable.Team.Player, s_none);
        Assert.True(later[0].IsAlive);
        Assert.Equal(later[0].MAXHp, later[0].HP);
    }

    [Fact]
    public void An_upgraded_blob_gets_the_full_hit_points_of_its_new_kind()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var blob = game.StageBlobs[0];
        blob.Damageable!.DealDamage(1, Damageable.Team.Player, s_none);

        // Goes from 4 to 8. The wound does not carry over: both the current and the maximum hit
        // points become those of the 8.
        blob.Upgrade();
        game.RunSeconds(0.5f);

        Assert.Equal(8, blob.CurrentUpgradeIndex);
        Assert.Equal(blob.CurrentUpgrade!.HitPoints, blob.Damageable.HP);
        Assert.Equal(blob.CurrentUpgrade.HitPoints, blob.Damageable.MAXHp);
    }

    [Fact]
    public void A_score_change_after_the_stage_was_lost_does_not_win_it()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var blobs = game.StageBlobs;
        blobs[0].Damageable!.DealDamage(100, Damageable.Team.Player, s_none);
        game.Step();
        // Raises the loss by hand while one blob still lives; the Fail event counted below
        // confirms that the game took it.
        EventManager.Invoke(EnemysEvents.Stage_Lose);
        game.Step();
        Assert.Equal(1, game.Events.Count("Fail"));

        // A bullet still in flight upgrades the one blob left.
        blobs[1].Upgrade();
        game.RunSeconds(0.5f);

        // The upgrade of a last living blob normally ends the stage, so this holds only because
        // the loss was already settled.
        Assert.Equal(0, game.Events.Count("Stage_Win"));
    }

    [Fact]
    public void A_blob_killed_in_play_bursts_and_the_stage_is_won_when_no_hostile_blob_lives()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var blobs = game.StageBlobs;

        blobs[0].Damageable!.DealDamage(100, Damageable.Team.Player, s_none);
        game.Step();

        Assert.True(blobs[0].isDestroy);
        Assert.Equal(0, game.Events.Count("Stage_Win"));
        // The dead blob has left the stage's list after one step, and the stage goes on with the
        // other.
        Assert.Single(game.Enemies.Stages.CurrentStage().enemys);

        blobs[1].Damageable!.DealDamage(100, Damageable.Team.Player, s_none);
        game.RunSeconds(1f);

        Assert.Equal(1, game.Events.Count("Stage_Win"));
        Assert.Equal(1, game.Events.Count("OnEndEnemy"));
    }

    // Either partner may be the one that started the merge and would finish it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_blob_killed_mid_merge_calls_the_merge_off_and_its_partner_walks_on_within_reach(int killed)
    {
        using var game = new PlayHarness([TestLevels.TwoTouchingFours]);
        game.StartPlaying();
        var fours = game.StageBlobs.Where(b => b.CurrentUpgradeIndex == 4).ToList();
        Assert.True(game.RunUntil(() => fours[0].IsMergeInProgress, maxSeconds: 0.5f));
        game.Step();
        // The index of the other partner: killed 0 leaves 1, and killed 1 leaves 0.
        var survivor = fours[1 - killed];

        // One step into the merge, both partners are already being pulled together and faded, so
        // calling it off has real changes to undo.
        fours[killed].Damageable!.DealDamage(1000, Damageable.Team.Player, s_none);
        game.RunSeconds(1f);

        Assert.DoesNotContain(game.AllBlobs, b => b.CurrentUpgradeIndex == 8);
        Assert.False(survivor.isDestroy);
        Assert.False(survivor.IsMergeInProgress);
        // From here on the survivor must be back in its normal state: no partner, colliders on,
        // body driven by physics again and full scale. A leftover of the merge would leave it
        // unable to be hit, to move or to merge.
        Assert.Null(survivor.mergeEnemy);
        Assert.All(survivor._colliders, c => Assert.True(c.Enabled));
        Assert.False(survivor.body!.IsKinematic);
        Assert.Equal(survivor.CurrentUpgrade!.Scale, survivor.Transform.LocalScale.X, 3);
        // The survivor and the 2 remain; the dead partner has been taken off the list.
        Assert.Equal(2, game.Enemies.Stages.CurrentStage().enemys.Count);
        Assert.Equal(0, game.Events.Count("Stage_Win"));

        // The stage can still be won after the broken merge, so the survivor counts as a living
        // blob that can be killed.
        foreach (var blob in game.StageBlobs) blob.Damageable!.DealDamage(1000, Damageable.Team.Player, s_none);
        game.RunSeconds(1f);
        Assert.Equal(1, game.Events.Count("Stage_Win"));
    }

    [Fact]
    public void The_last_other_blob_killed_while_two_merge_leaves_the_stage_to_the_merged_blob_and_its_death_wins_it()
    {
        using var game = new PlayHarness([TestLevels.TwoTouchingFours]);
        game.StartPlaying();
        var fours = game.StageBlobs.Where(b => b.CurrentUpgradeIndex == 4).ToList();
        var two = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 2);
        Assert.True(game.RunUntil(() => fours[0].IsMergeInProgress, maxSeconds: 0.5f));

        // Both remaining blobs are in the middle of their merge at this death. They must still
        // hold the stage open, or it would be won just before the 8 is born.
        two.Damageable!.DealDamage(1000, Damageable.Team.Player, s_none);
        Assert.True(game.RunUntil(() => fours.All(f => f.SceneObject.IsDestroyed), maxSeconds: 1f));

        Assert.Equal(0, game.Events.Count("Stage_Win"));
        var born = Assert.Single(game.StageBlobs);
        Assert.Equal(8, born.CurrentUpgradeIndex);
        // The newborn 8 has taken over the stage, so its death is what wins it.
        born.Damageable!.DealDamage(1000, Damageable.Team.Player, s_none);
        game.RunSeconds(0.5f);

        Assert.Equal(1, game.Events.Count("Stage_Win"));
    }
}
