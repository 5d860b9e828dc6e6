/*
 * Plays single shots and one merge in the real game scene and checks the sounds, particles and
 * tweens that answer them. Each test records clips into a list only once its scene is built, so
 * the list holds what happens from there on. Waits step the game until a condition holds, and the
 * assertions after them read the state at that moment.
 */
using System.Numerics;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Tweening;
using Blobmerge.Gun;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Gun;

/// <summary>Every action of a shot is seen and heard, in the real game scene.</summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// The numbers decide the outcome: 8 on 8 matches and upgrades, 4 on 8 only knocks, and 8 on a
    /// blank 0 activates it.
    /// </summary>
    [Theory]
    [InlineData(8, 8, "upgrade")]
    [InlineData(8, 4, "knock")]
    [InlineData(0, 8, "activate")]
    public void A_shot_flashes_at_the_muzzle_and_its_hit_is_heard_and_moves_the_blob_s_look(int blobNumber, int bulletNumber, string sound)
    {
        var stage = GunLevels.Stage(GunLevels.Blob(blobNumber, 0, 9, walking: true) + ", " + GunLevels.Blob(32, 4, 12));
        using var play = new GunPlay(GunLevels.Level(stage));
        play.Start();
        var blob = play.Blob(blobNumber);
        play.Load(bulletNumber);
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);

        play.Tap(play.ScreenPointOf(blob));
        Assert.True(play.Until(() => play.InFlight.Count == 1, 0.5f));
        Assert.Contains(plays, p => p.Clip.Name == "shot" && p.Volume > 0);
        Assert.True(PlayFeedback.Instance!.flash!.ParticleCount > 0);
        Assert.True(play.Until(() => plays.Exists(p => p.Clip.Name == sound), 1.5f));

        Assert.True(Tween.IsTweening(blob.visual!.popNode!));
    }

    [Fact]
    public void A_shot_at_the_floor_splashes_and_a_bullet_passing_close_startles_the_blob()
    {
        using var play = new GunPlay(GunLevels.Row(8, 32));
        play.Start();
        var blob = play.Blob(8);
        play.Load(4);
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);

        var startled = false;
        // Aims at floor height, 0.95 to the side of the blob and 0.3 nearer the gun, so the bullet
        // passes close without hitting.
        play.Tap(play.ScreenPointOf(blob.Transform.Position + new Vector3(0.95f, 0, -0.3f)));

        Assert.True(play.Until(() =>
        {
            // Latched at each check, because the startle may have faded by the time the splash is
            // heard.
            startled |= blob.visual!.face!.Startled > 0;
            return plays.Exists(p => p.Clip.Name == "splash");
        }, 2f));
        Assert.True(startled);
        Assert.Equal(8, blob.CurrentUpgradeIndex);
    }

    [Fact]
    public void Two_blobs_merging_show_only_the_new_number_and_are_heard_once()
    {
        using var game = new PlayHarness([TestLevels.TwoTouchingFours]);
        var plays = new List<AudioPlay>();
        using var recording = AudioService.Record(plays);
        game.StartPlaying();
        var fours = game.StageBlobs.Where(b => b.CurrentUpgradeIndex == 4).ToList();

        Assert.True(game.RunUntil(() => fours[0].IsMergeInProgress, maxSeconds: 0.5f));
        // Both old numbers must be hidden while the merge still runs, or they would show beside
        // the new 8.
        Assert.All(fours, four => Assert.All(four.visual!.countText, text => Assert.False(text.Enabled)));
        Assert.True(game.RunUntil(() => fours.All(f => f.SceneObject.IsDestroyed), maxSeconds: 0.2f));

        var born = game.AllBlobs.Single(b => b.CurrentUpgradeIndex == 8);
        Assert.All(born.visual!.countText, text => Assert.True(text.Enabled));
        Assert.Single(plays, p => p.Clip.Name == "merge");
        Assert.True(PlayFeedback.Instance!.burst!.ParticleCount > 0);
        // A clip may play again in a later frame, but not twice in one, as it would if both fours
        // announced the merge.
        Assert.DoesNotContain(plays.GroupBy(p => (p.Frame, p.Clip.Name)), g => g.Count() > 1);
    }
}
