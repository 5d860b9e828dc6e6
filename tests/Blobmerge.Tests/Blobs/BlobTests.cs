/*
 * Plays small test levels through PlayHarness and checks a blob's life: walking, looks, upgrades,
 * taking a first number, and leaving the stage by win, loss or removal. A test usually builds a
 * harness, starts play, picks blobs by their number, acts on them directly and then runs simulated
 * time before looking at the result. Score changes are observed through an event on the BlopEnemy
 * type itself, not on one blob. Where an effect is delayed, the state is checked both before and
 * after the moment it should happen.
 */
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Particles;
using Blobmerge.Game;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Blobs;

public sealed class BlobTests
{
    [Fact]
    public void A_stage_starts_its_blobs_walking_to_the_player_and_leaves_other_stages_idle()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var walking = game.StageBlobs;
        // The second stage's blobs are reached through the stage list, since StageBlobs gives
        // those of the stage being played.
        var idle = game.Enemies.Stages.EnemyList[1].enemys.Select(d => d!.GetComponent<BlopEnemy>()!).ToList();
        var target = game.Player.EnemyMovePoint.Position;
        var before = walking.Select(b => PlayHarness.HorizontalDistance(b.Transform.Position, target)).ToList();
        var idleBefore = idle.Select(b => b.Transform.Position).ToList();

        game.RunSeconds(1f);

        Assert.All(walking, b => Assert.True(b.isMove));
        for (var i = 0; i < walking.Count; i++)
        {
            // The loss of horizontal distance to the target over one second equals the speed for a
            // blob walking straight at it. Ten percent either way allows for frame steps and
            // slight detours.
            var travelled = before[i] - PlayHarness.HorizontalDistance(walking[i].Transform.Position, target);
            Assert.InRange(travelled, walking[i].CurrentUpgrade!.MoveSpeed * 0.9f, walking[i].CurrentUpgrade!.MoveSpeed * 1.1f);
            Assert.Equal(BlopEnemy.WalkState, walking[i].animator!.GetCurrentStateInfo().Name);
        }
        Assert.Equal(idleBefore, idle.Select(b => b.Transform.Position));
        Assert.All(idle, b => Assert.False(b.isMove));
    }

    [Fact]
    public void A_blob_shows_its_kind_colour_scale_and_number_and_a_blank_blob_shows_no_number()
    {
        using var game = new PlayHarness([TestLevels.BlankAndStanding]);
        game.Step();
        // Single also checks the level: it throws unless exactly one blob has the number.
        var blank = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 0);
        var four = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 4);

        Assert.True(blank.visual!.IsBlank);
        Assert.Equal("", blank.visual.NumberText);
        Assert.Equal("4", four.visual!.NumberText);
        Assert.Equal(four.CurrentUpgrade!.getColor, four.visual.BodyColor);
        Assert.Equal(four.CurrentUpgrade.Scale, four.Transform.LocalScale.X);
        Assert.Equal(four.CurrentUpgrade.getColor, four.particleRenderers[0].StartColor);
        Assert.Equal("4", four.visual.countText[0].Text);
    }

    [Fact]
    public void An_upgrade_makes_the_blob_the_next_kind_and_raises_the_score_twice()
    {
        using var game = new PlayHarness([TestLevels.BlankAndStanding]);
        game.StartPlaying();
        var four = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 4);
        var raised = 0;
        BlopEnemy.ScoreChanged += _ => raised++;

        // A normal upgrade doubles 4 to 8 and raises the score event twice.
        four.Upgrade();

        Assert.Equal(8, four.CurrentUpgradeIndex);
        Assert.Equal(2, raised);
        Assert.True(four.IsMergeInProgress);
        // While the merge is still in progress a second call must be ignored, so the number stays
        // 8 and the event count stays 2.
        four.Upgrade();
        Assert.Equal(8, four.CurrentUpgradeIndex);
        Assert.Equal(2, raised);
        // The number changes at once, but the label, colour and scale are read only after this
        // short time, hence the scale comparison to three decimals.
        game.RunSeconds(0.15f);
        Assert.Equal("8", four.visual!.NumberText);
        Assert.Equal(four.CurrentUpgrade!.getColor, four.visual.BodyColor);
        Assert.Equal(four.CurrentUpgrade.Scale, four.Transform.LocalScale.X, 3);
        // The gun update count must end one below the number of live blobs; with three alive it
        // would be 2.
        Assert.Equal(game.Enemies.Stages.CurrentStage().LiveCount(), game.Events.UpdateGunCount + 1);
    }

    /// <summary>
    /// In the first row the blob is renumbered to 16, the highest kind. In the second it keeps 4
    /// but joins the player's team. Both raise the score once, against twice for an upgrade that
    /// changes the number.
    /// </summary>
    [Theory]
    [InlineData(16, false, 16, 1)]
    [InlineData(4, true, 4, 1)]
    public void The_highest_kind_or_a_blob_of_the_other_team_keeps_its_number_but_still_raises_the_score(int number, bool playerTeam, int after, int scores)
    {
        using var game = new PlayHarness([TestLevels.BlankAndStanding]);
        game.StartPlaying();
        var blob = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 4);
        blob.SetData(number);
        if (playerTeam) blob.Damageable!.Setup(Damageable.Team.Player, 1);
        var raised = 0;
        BlopEnemy.ScoreChanged += _ => raised++;

        blob.Upgrade();

        Assert.Equal(after, blob.CurrentUpgradeIndex);
        Assert.Equal(scores, raised);
    }

    [Fact]
    public void A_blank_blob_given_a_number_walks_and_raises_the_score()
    {
        using var game = new PlayHarness([TestLevels.BlankAndStanding]);
        game.StartPlaying();
        var blank = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 0);
        var start = blank.Transform.Position;
        // Confirms that the blob stands still while blank, so the movement measured later can only
        // come from its new number.
        game.RunSeconds(0.5f);
        Assert.Equal(start, blank.Transform.Position);
        var raised = new List<int>();
        BlopEnemy.ScoreChanged += blob => raised.Add(blob.CurrentUpgradeIndex);

        // The number has to be set before MergeCall, because the score handler reads it from the
        // blob. The list [2] proves that the event came once and already carried the new number.
        blank.SetData(2);
        blank.SmoothVisual();
        blank.MergeCall();
        game.RunSeconds(0.5f);

        Assert.Equal([2], raised);
        Assert.False(blank.visual!.IsBlank);
        Assert.True(PlayHarness.HorizontalDistance(start, blank.Transform.Position) > 0.2f);
    }

    [Fact]
    public void A_standing_blob_does_not_walk()
    {
        using var game = new PlayHarness([TestLevels.BlankAndStanding]);
        game.StartPlaying();
        var standing = game.StageBlobs.Single(b => b.CurrentUpgradeIndex == 8);
        var start = standing.Transform.Position;

        game.RunSeconds(1f);

        // isMove is true even for a blob that stands: it is set when play starts and does not
        // prove any movement.
        Assert.True(standing.isMove);
        Assert.Equal(start, standing.Transform.Position);
    }

    [Fact]
    public void A_won_stage_explodes_its_blobs_and_leaves_short_lived_particle_copies_in_the_level()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var blobs = game.StageBlobs;
        var level = EnemyLogic.Instance!.Level!;

        // The win is reported by passing true. The blobs switch to the explode state and are
        // marked at once, but their objects outlive the call.
        game.Enemies.Stages.StopStages(true);

        Assert.All(blobs, b => Assert.Equal(BlopEnemy.ExplodeState, b.animator!.GetCurrentStateInfo().Name));
        Assert.All(blobs, b => Assert.True(b.isDestroy));
        // The blobs are still alive after 0.25 seconds and gone after 0.35, so the removal has to
        // fall between the two.
        game.RunSeconds(0.25f);
        Assert.All(blobs, b => Assert.True(b.SceneObject.IsAlive));
        game.RunSeconds(0.1f);
        Assert.All(blobs, b => Assert.True(b.SceneObject.IsDestroyed));
        // Only direct children of the level count, which leaves out particle systems still
        // attached to a blob. One copy for each of the two blobs is expected, and the list is kept
        // so their later destruction can be checked.
        var copies = level.SceneObject.GetComponentsInChildren<ParticleSystem>().Where(p => p.SceneObject.Transform.Parent == level.Transform).ToList();
        Assert.Equal(2, copies.Count);
        game.RunSeconds(5f);
        Assert.All(copies, p => Assert.True(p.SceneObject.IsDestroyed));
    }

    [Fact]
    public void A_lost_stage_shrinks_its_blobs_away_over_half_a_second()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var blobs = game.StageBlobs;

        game.Enemies.Stages.StopStages(false);
        // Halfway through the half second the scale must lie strictly between gone and full size.
        // After 0.55 seconds in total the objects must be destroyed.
        game.RunSeconds(0.25f);

        Assert.All(blobs, b => Assert.InRange(b.Transform.LocalScale.X, 0.01f, 0.99f));
        Assert.All(blobs, b => Assert.Equal(BlopEnemy.IdleState, b.animator!.GetCurrentStateInfo().Name));
        game.RunSeconds(0.3f);
        Assert.All(blobs, b => Assert.True(b.SceneObject.IsDestroyed));
    }

    [Fact]
    public void A_removed_blob_stays_in_its_stage_until_the_end_of_the_frame_and_leaves_it_through_its_death()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        var blob = game.StageBlobs[0];
        var stage = game.Enemies.Stages.CurrentStage();

        game.Enemies.DestroyBlop(blob);

        // The removal is deferred, so the stage still counts 2 right after the call and 1 after
        // the next step. Code running in the same frame still meets the removed blob in the stage.
        Assert.Equal(2, stage.LiveCount());
        game.Step();
        Assert.Equal(1, stage.LiveCount());
        Assert.Single(stage.enemys);
        Assert.False(blob.Damageable!.IsAlive);
    }

    [Fact]
    public void The_blob_template_has_the_animator_states_and_the_trigger_volume()
    {
        using var game = new PlayHarness([TestLevels.OneBlob]);
        var template = Engine.Content.TemplateRegistry.Get(Blobmerge.Templates.BlobTemplates.Blob);

        var animator = template.GetComponent<Animator>()!;
        Assert.All([BlopEnemy.WalkState, BlopEnemy.IdleState, BlopEnemy.ExplodeState, BlopEnemy.FlexState], state => Assert.True(animator.HasState(state)));
        var trigger = template.GetComponentInChildren<EnemyTrigger>(includeInactive: true)!;
        Assert.Equal(EnemyTrigger.TagName, trigger.SceneObject.Tag);
        // The trigger has to point at the blob component of its own template, not at some other
        // blob.
        Assert.Same(template.GetComponent<BlopEnemy>(), trigger.currentEnemy);
    }
}
