/*
 * Checks the stack of numbered bullets in the gun: where the numbers come from, how the stack is
 * refilled, and how reloading and swapping run in time. Each test builds a GunPlay from level
 * text, starts it, acts by taps or direct calls on the clip, and compares the stack with the slots
 * of the gun body. Index 0 is the chambered bullet, and slot i shows stack entry i. Until looks at
 * the game only between frames, so measured times may be up to one frame late.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Templates.Gun;

namespace Blobmerge.Tests.Gun;

public sealed class ClipTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// In the rows without a zero the pool is the distinct numbers less the largest: 2, 8, 16 gives
    /// 2 and 8, while a lone 32 stays because nothing else is left. The row with a zero gives 2, 4
    /// and 8, none of which the stage holds.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 8 }, new[] { 4 })]
    [InlineData(new[] { 2, 8, 16 }, new[] { 2, 8 })]
    [InlineData(new[] { 16, 4 }, new[] { 4 })]
    [InlineData(new[] { 0, 16, 32 }, new[] { 2, 4, 8 })]
    [InlineData(new[] { 32 }, new[] { 32 })]
    public void The_pool_follows_the_numbers_of_the_current_stage_and_every_new_bullet_comes_from_it(int[] stage, int[] pool)
    {
        using var play = new GunPlay(GunLevels.Row(stage));
        play.Start();

        Assert.Equal(pool, play.Clip.valuesInGan);
        // A full stack has one bullet for each visible slot of the gun body.
        Assert.Equal(play.Body.MeshVisual.Count, play.Clip.gunColorStack.Count);
        Assert.All(play.Clip.gunColorStack, kind => Assert.Contains(kind.number, pool));
    }

    [Fact]
    public void A_later_stage_loads_the_whole_stack_anew_from_its_own_blobs()
    {
        // The pools of the two stages share no number, 2 for the first and 16 for the second, so a
        // bullet left over from the first would be noticed.
        using var play = new GunPlay(GunLevels.TwoStages(GunLevels.Stage(GunLevels.RowOf(2, 2)), GunLevels.Stage(GunLevels.RowOf(16, 32))));
        play.Start();
        Assert.All(play.Clip.gunColorStack, kind => Assert.Equal(2, kind.number));

        play.Game.ClearStage();
        Assert.True(play.Until(() => EnemyLogic.Instance!.Stage == 1, 10f));

        Assert.Equal([16], play.Clip.valuesInGan);
        Assert.Equal(play.Body.MeshVisual.Count, play.Clip.gunColorStack.Count);
        // The chambered bullet is replaced as well, unlike in a refill within a stage.
        Assert.All(play.Clip.gunColorStack, kind => Assert.Equal(16, kind.number));
        Assert.All(play.Body.MeshVisual, slot => Assert.Equal("16", slot.numberText!.Text));
    }

    [Fact]
    public void A_stage_without_live_blobs_leaves_the_pool_empty_and_refills_with_twos()
    {
        using var play = new GunPlay(GunLevels.Row(8, 16));
        play.Start();
        foreach (var blob in play.Game.StageBlobs) play.Game.Enemies.DestroyBlop(blob);
        // A step lets the destroyed blobs leave the stage before it is observed again.
        play.Game.Step();

        play.Clip.StageObserve();
        // Observing only rebuilds the pool, so the refill has to follow it. Passing true replaces
        // the chambered bullet too; the stack held 8s before, and none may remain.
        play.Clip.UpdateColor(true);

        Assert.Empty(play.Clip.valuesInGan);
        Assert.All(play.Clip.gunColorStack, kind => Assert.Equal(MainGunClip.DefaultNumber, kind.number));
    }

    [Fact]
    public void A_refill_keeps_the_chambered_bullet_and_the_slots_show_the_coloured_numbered_stack()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        // Neither 16 nor 2 is in the pool of this stage, which is just 4, so what survives the
        // refill can be told from what was drawn.
        play.Load(16, 2);

        play.Clip.UpdateColor(false);

        // The 16 stays in the chamber, the 2 is thrown away, and both places behind it are filled
        // from the pool.
        Assert.Equal([16, 4, 4], play.Clip.gunColorStack.Select(k => k.number));
        for (var i = 0; i < play.Body.MeshVisual.Count; i++)
        {
            var slot = play.Body.MeshVisual[i];
            Assert.Equal(play.Clip.gunColorStack[i].getColor, slot.renderers[0].Material.Color);
            Assert.Equal(play.Clip.gunColorStack[i].number.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.numberText!.Text);
            Assert.True(slot.renderers[0].Enabled);
        }
    }

    [Fact]
    public void A_level_clip_starts_the_stack_and_only_its_chambered_bullet_survives_the_first_refill()
    {
        // The level's own clip also uses numbers outside the pool of 4: its 16 is kept as the
        // chambered bullet, and both 32s give way to 4s.
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4)), ", \"needClip\": true, \"clip\": [16, 32, 32]"));
        play.Start();

        Assert.Equal([16, 4, 4], play.Clip.gunColorStack.Select(k => k.number));
    }

    [Fact]
    public void After_a_shot_the_reload_swaps_loads_refills_and_frees_the_gun_in_game_time()
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4, 16)), ", \"BlobSpeed\": 2"));
        play.Start();
        var pistol = play.Gun.ModeHandler.Gun!;
        // With a blob speed of 2, the interval of 1 s is halved, so the reload starts 0.5 s after
        // the shot. The two reload steps that follow are not scaled.
        pistol.ShotInterval = 1f;
        var step = play.Clip.ReloadStepTime;
        var slots = play.Body.MeshVisual;
        var point = play.ScreenPointOf(play.Blob(4));

        play.Tap(point);
        Assert.True(play.Until(() => play.ShotTimes.Count == 1, 0.5f));
        var shot = play.Now;
        // The shot takes its bullet off the stack at once; the empty place is filled only after
        // the swap step.
        Assert.Equal(slots.Count - 1, play.Clip.gunColorStack.Count);

        Assert.True(play.Until(() => State(slots[1]) == ColorizeBulletContainer.SwapState, 2f));
        // The lower bound allows for rounding, the upper one for the frame in which the change is
        // first seen.
        Assert.InRange(play.Now - shot, 0.5f - 1e-4f, 0.5f + Frame + 1e-4f);
        Assert.Equal(slots.Count - 1, play.Clip.gunColorStack.Count);

        Assert.True(play.Until(() => play.Clip.gunColorStack.Count == slots.Count, 2f));
        Assert.InRange(play.Now - shot, 0.5f + step - 1e-4f, 0.5f + step + Frame + 1e-4f);
        Assert.Equal(ColorizeBulletContainer.ReloadState, State(slots[0]));
        Assert.True(slots[0].system!.SceneObject.ActiveSelf);
        Assert.Equal(play.Clip.gunColorStack[0].getColor, slots[0].system!.StartColor);
        // The full stack alone does not free the gun: it stays blocked for one more step while the
        // reload effect plays.
        Assert.True(play.Gun.ShotLogicHandler.isBlocket);

        Assert.True(play.Until(() => !play.Gun.ShotLogicHandler.isBlocket, 2f));
        Assert.InRange(play.Now - shot, 0.5f + 2 * step - 1e-4f, 0.5f + 2 * step + Frame + 1e-4f);
        Assert.False(slots[0].system!.SceneObject.ActiveSelf);
        // A second shot at the same point proves that the gun really fires again, not just that
        // the flag was cleared.
        play.Tap(point);
        Assert.True(play.Until(() => play.ShotTimes.Count == 2, 0.5f));
    }

    [Fact]
    public void With_the_default_steps_a_blocking_gun_fires_again_the_shot_interval_plus_one_second_after_a_shot()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        Assert.Equal(0.5f, new MainGunClip().ReloadStepTime);
        // The step is set to the default asserted above, so the expected time does not depend on
        // the value this play was built with.
        play.Clip.ReloadStepTime = 0.5f;
        var interval = play.Gun.ModeHandler.Gun!.ShotInterval;

        play.Tap(play.ScreenPointOf(play.Blob(4)));
        Assert.True(play.Until(() => play.ShotTimes.Count == 1, 0.5f));
        var shot = play.Now;
        Assert.True(play.Until(() => !play.Gun.ShotLogicHandler.isBlocket, 3f));

        // Two reload steps of 0.5 s come on top of the shot interval, which makes the one extra
        // second.
        Assert.InRange(play.Now - shot, interval + 1f - 1e-4f, interval + 1f + Frame + 1e-4f);
    }

    [Fact]
    public void A_press_on_the_gun_swaps_the_first_two_bullets_without_shooting_and_blocks_for_two_swap_steps()
    {
        using var play = new GunPlay(GunLevels.Row(4, 8));
        play.Start();
        // Three different numbers make each place recognisable after the swap.
        play.Load(2, 8, 16);
        var stack = play.Clip.gunColorStack.Select(k => k.number).ToArray();
        var step = play.Clip.SwaptepTime;
        var swaps = 0;
        EventManager.Add(GunEvents.SwapBulletm, () => swaps++);

        play.Tap(GunPoint(play));
        Assert.Equal(1, swaps);
        // The press is dated one frame before Tap returned, and both swap steps are measured from
        // there.
        var pressed = play.Now - Frame;
        Assert.True(play.Gun.ShotLogicHandler.isBlocket);
        Assert.Equal([ColorizeBulletContainer.SwapState, ColorizeBulletContainer.SwapState, ColorizeBulletContainer.RestState],
            play.Body.MeshVisual.Select(State));
        // Half way through the first two bullets are on their way to each other's places.
        var first = play.Body.MeshVisual[0].renderers[0].Transform.Parent!;
        var second = play.Body.MeshVisual[1].renderers[0].Transform.Parent!;
        play.Game.RunSeconds(step * 0.5f);
        // A ball's parent is its resting place, so each ball should be heading for the other one's
        // parent.
        var (from, to) = (first.Parent!.Position, second.Parent!.Position);
        // The wide band around one half leaves room for easing. Progress measures only along the
        // straight line, so a sideways bend in the path does not affect it.
        Assert.InRange(Progress(first.Position, from, to), 0.3f, 0.7f);
        Assert.InRange(Progress(second.Position, to, from), 0.3f, 0.7f);

        Assert.True(play.Until(() => play.Clip.gunColorStack[0].number == stack[1], 1f));
        // The stack trades its entries after the first swap step; the gun is freed after the
        // second.
        Assert.InRange(play.Now - pressed, step - 1e-4f, step + Frame + 1e-4f);
        Assert.Equal([stack[1], stack[0], stack[2]], play.Clip.gunColorStack.Select(k => k.number));
        Assert.Equal(play.Clip.gunColorStack[0].number.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Body.MeshVisual[0].numberText!.Text);
        // Once the stack has traded, each ball is back in its own place showing its new bullet.
        play.Game.Step();
        Assert.Equal(Vector3.Zero, first.LocalPosition);
        Assert.Equal(Vector3.Zero, second.LocalPosition);
        // This press comes while the gun is still blocked, so it must not swap the bullets back.
        play.Tap(GunPoint(play));
        Assert.Equal([stack[1], stack[0], stack[2]], play.Clip.gunColorStack.Select(k => k.number));

        Assert.True(play.Until(() => !play.Gun.ShotLogicHandler.isBlocket, 1f));
        Assert.InRange(play.Now - pressed, 2 * step - 1e-4f, 2 * step + Frame + 1e-4f);
        Assert.Empty(play.ShotTimes);
        play.Tap(play.ScreenPointOf(play.Blob(8)));
        Assert.True(play.Until(() => play.ShotTimes.Count == 1, 0.5f));
        // The swap brought the 8 into the chamber, so hitting the blob of 8 raises it to 16; with
        // the earlier 2 this would not happen.
        Assert.True(play.Until(() => play.Game.StageBlobs.Any(b => b.CurrentUpgradeIndex == 16), 1.5f));
    }

    [Fact]
    public void In_a_swap_the_two_bullets_pass_beside_each_other_and_never_overlap()
    {
        using var play = new GunPlay(GunLevels.Row(4, 8));
        play.Start();
        play.Load(16, 8, 4);
        var first = play.Body.MeshVisual[0].renderers[0].Transform;
        var second = play.Body.MeshVisual[1].renderers[0].Transform;

        play.Tap(GunPoint(play));
        // The smallest gap is taken over the whole swap, because the balls come closest in passing
        // and a check at either end would miss it.
        var gap = float.MaxValue;
        for (var t = 0f; t < play.Clip.SwaptepTime; t += Frame)
        {
            // Shells are unit spheres scaled to their diameter, so the gap between their surfaces is the distance less both radii.
            var radii = (first.LossyScale.X + second.LossyScale.X) * 0.5f;
            gap = MathF.Min(gap, Vector3.Distance(first.Position, second.Position) - radii);
            play.Game.Step();
        }

        Assert.True(gap > 0, $"the bullets overlap by {-gap}");
    }

    [Fact]
    public void A_swap_is_refused_in_the_first_tenth_of_a_second_of_a_play_through()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        // The game is started directly and the tap follows at once, so that it falls inside the
        // first tenth of a second.
        play.Game.StartPlaying();
        var stack = play.Clip.gunColorStack.ToList();

        play.Tap(GunPoint(play));
        // Long enough for a swap that was only postponed to show up in the stack.
        play.Game.RunSeconds(0.6f);

        Assert.Equal(stack, play.Clip.gunColorStack);
        Assert.False(play.Gun.ShotLogicHandler.isBlocket);
        Assert.Empty(play.ShotTimes);
    }

    [Fact]
    public void The_machine_gun_clip_draws_its_bullets_from_the_level_clip_and_keeps_no_pool()
    {
        // The stage holds 2 and 4 and the level clip 8 and 16, so the numbers in the stack reveal
        // which of them was used.
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(2, 4)), ", \"clip\": [8, 16]"), storedGun: 2);
        play.Start();
        var clip = Assert.IsType<MachineGunClip>(play.Clip);

        Assert.Empty(clip.valuesInGan);
        Assert.Equal(GunBodyTemplates.SlotsOf(GunBodyTemplates.Kind.MachineGun), clip.gunColorStack.Count);
        Assert.All(clip.gunColorStack, kind => Assert.Contains(kind.number, new[] { 8, 16 }));
        Assert.Contains(play.Logs, l => l.Line == "_level.Parameters.gunClip 2");
    }

    [Fact]
    public void A_destroyed_gun_body_runs_none_of_its_clip_steps()
    {
        using var play = new GunPlay(GunLevels.Row(4));
        play.Start();
        // The old clip is held on to so that its stack can still be read after the gun body has
        // been replaced.
        var old = play.Clip;
        play.Tap(play.ScreenPointOf(play.Blob(4)));
        Assert.True(play.Until(() => play.ShotTimes.Count == 1, 0.5f));
        var left = old.gunColorStack.Count;

        // Preparing the game again falls in the middle of the reload, with its later steps still
        // pending.
        EventManager.Invoke(MainEnumEvent.PrepareGame);
        play.Game.RunSeconds(1.5f);

        Assert.False(old.IsAlive);
        // An unchanged count shows that the pending refill did not run on the destroyed clip.
        Assert.Equal(left, old.gunColorStack.Count);
        Assert.NotSame(old, play.Clip);
        Assert.True(play.Gun.ShotLogicHandler.isBlocket);
    }

    /// <summary>How far along the way from <paramref name="from"/> to <paramref name="to"/> a point is: 0 at the start, 1 at the end.</summary>
    private static float Progress(Vector3 point, Vector3 from, Vector3 to)
        => Vector3.Dot(point - from, to - from) / Vector3.DistanceSquared(from, to);

    /// <summary>
    /// Needs a slot that has a reload animator; the state name tells whether it rests, swaps or
    /// reloads.
    /// </summary>
    private static string State(ColorizeBulletContainer slot) => slot.animatorReload!.GetCurrentStateInfo().Name;

    /// <summary>
    /// Turns a point on the gun into a screen position for a tap. The collider's centre is in the
    /// body's local space, so the shift of 0.1 along Z is added before the transform and turns with
    /// the gun.
    /// </summary>
    private static System.Numerics.Vector2 GunPoint(GunPlay play)
    {
        var box = play.Body.GetComponent<BoxCollider>()!;
        return play.ScreenPointOf(play.Body.Transform.TransformPoint(box.Center + new Vector3(0, 0, 0.1f)));
    }
}
