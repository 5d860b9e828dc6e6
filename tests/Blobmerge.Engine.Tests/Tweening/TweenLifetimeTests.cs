/*
 * Checks when tweens end and what happens to their handles, callbacks and pooled objects
 * afterwards. A tween can end by finishing, by Kill or Complete, through the destruction of its
 * target, through a throwing callback, or with its world. The tests cause each of these, step the
 * world further and look at IsActive, the callback counts and TweenRunner's numbers. A Tween value
 * is only a handle to an object that is reused after the tween ends, so an old handle must do
 * nothing once its tween is gone.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Engine.Tests.Tweening;

public class TweenLifetimeTests : EngineTest
{
    /// <summary>
    /// The kill comes at frame 30 of 60. Without completion the value stays at 0.5 and OnComplete
    /// is not called; with it the value jumps to 1 and OnComplete is called once. OnKill fires once
    /// in both cases, and the 60 further frames show that nothing moves on.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Killing_stops_where_it_is_or_with_complete_jumps_to_the_end_and_fires_the_completion(bool complete, float expected, int completions)
    {
        var value = 0f;
        var completed = 0;
        var killed = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        Frames.Run(World, 30);

        tween.Kill(complete);
        Frames.Run(World, 60);

        Assert.Equal(expected, value, 1e-4f);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_its_start_and_lands_on_the_end()
    {
        var transform = new SceneObject("mover").Transform;
        transform.Position = new Vector3(1, 1, 1);
        var started = false;
        // No frame is run before Complete, so the start has not been read yet. Complete must read
        // it first and call OnStart; Y and Z then keep their value of 1.
        var tween = transform.DOMoveX(5f, 1f).SetDelay(2f).OnStart(() => started = true);

        tween.Complete();

        Assert.True(started);
        Assert.Equal(new Vector3(5, 1, 1), transform.Position);
    }

    [Fact]
    public void Killing_a_target_kills_every_tween_of_it_and_leaves_the_others()
    {
        var hit = new SceneObject("hit").Transform;
        var other = new SceneObject("other").Transform;
        var move = hit.DOMove(new Vector3(1, 0, 0), 1f);
        var scale = hit.DOScale(2f, 1f);
        var keep = other.DOMove(new Vector3(1, 0, 0), 1f);
        Assert.Equal(hit, move.Target);
        Assert.True(Tween.IsTweening(hit));

        // The result is the number of tweens killed, so a second call for the same target gives 0.
        Assert.Equal(2, Tween.Kill(hit));

        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.True(keep.IsActive);
        Assert.False(Tween.IsTweening(hit));
        Assert.Equal(0, Tween.Kill(hit));
    }

    [Fact]
    public void Killing_a_target_with_complete_puts_each_tween_at_its_end()
    {
        var transform = new SceneObject("mover").Transform;
        var value = 0f;
        transform.DOMove(new Vector3(3, 0, 0), 1f);
        // SetTarget ties a plain value tween to the transform, so that killing by target finds it
        // along with the move.
        Tween.To(() => value, v => value = v, 2f, 1f).SetTarget(transform);

        Tween.Kill(transform, complete: true);

        Assert.Equal(new Vector3(3, 0, 0), transform.Position);
        Assert.Equal(2f, value);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void A_tween_made_for_the_target_while_its_tweens_are_killed_survives()
    {
        var transform = new SceneObject("bullet").Transform;
        var replacement = default(Tween);
        // OnKill runs while the kill is still going through the target's tweens. The scale tween
        // made there has the same target, but it is neither killed nor counted: the result stays
        // 2.
        transform.DOMove(Vector3.One, 1f).OnKill(() => replacement = transform.DOScale(0f, 0.5f));
        transform.DOLocalMoveY(2f, 1f);

        Assert.Equal(2, Tween.Kill(transform));

        Assert.True(replacement.IsActive);
        Assert.True(Tween.IsTweening(transform));
    }

    [Fact]
    public void Kill_all_stops_every_tween_of_the_world()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);
        // KillAll has to cover frame tweens, physics step tweens and sequences, one of each here.
        Tween.To(() => value, v => value = v, 1f, 1f).SetUpdate(TweenUpdate.PhysicsStep);
        Tween.Sequence().AppendInterval(1f);

        Assert.Equal(3, Tween.KillAll());
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_without_touching_it()
    {
        var obj = new SceneObject("doomed");
        var killed = 0;
        var tween = obj.Transform.DOMove(new Vector3(10, 0, 0), 1f).OnKill(() => killed++);
        Frames.Run(World, 10);

        obj.Destroy();
        // The tween gets one step to notice that its target is gone. The position is read only
        // after that, so the comparison covers the frames in which nothing may move it.
        World.Step(Frames.Dt);
        var last = obj.Transform.Position;
        Frames.Run(World, 5);

        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        Assert.Equal(last, obj.Transform.Position);
    }

    [Fact]
    public void A_value_tween_stops_when_the_component_it_targets_is_destroyed()
    {
        var holder = new SceneObject("holder").AddComponent<Holder>();
        // The getter and setter are plain delegates that tell the tween nothing about the
        // component's life. SetTarget provides that link, and destroying the component alone,
        // without its object, is enough to end the tween.
        var tween = Tween.To(() => holder.Value, v => holder.Value = v, 1f, 1f).SetTarget(holder);
        Frames.Run(World, 10);

        holder.Destroy();
        Frames.Run(World, 2);

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_sequence_step_on_a_destroyed_object_is_skipped_and_the_sequence_goes_on()
    {
        var obj = new SceneObject("doomed");
        var done = false;
        Tween.Sequence()
            .Append(obj.Transform.DOMove(new Vector3(1, 0, 0), 0.5f))
            .Append(obj.Transform.DOMove(new Vector3(2, 0, 0), 0.5f))
            .OnComplete(() => done = true);
        Frames.Run(World, 10);

        obj.Destroy();
        // The sequence lasts 1 s, or 60 frames, and 70 are run in total. Both steps lose their
        // object after frame 10, yet OnComplete must still be reached.
        Frames.Run(World, 60);

        Assert.True(done);
    }

    [Fact]
    public void Callbacks_may_kill_and_make_tweens_during_the_update()
    {
        float a = 0, b = 0, c = 0, self = 0;
        var made = default(Tween);
        var victim = Tween.To(() => b, v => b = v, 1f, 2f);
        // This callback runs at frame 30, in the middle of the update, and both removes a tween
        // and adds one. The victim lasts 2 s, so only the kill can have ended it by then.
        Tween.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() =>
        {
            victim.Kill();
            made = Tween.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear);
        });
        // Declared before it is assigned, because its own callback refers to it. It kills itself
        // during its first update.
        var suicidal = default(Tween);
        suicidal = Tween.To(() => self, v => self = v, 1f, 1f).OnUpdate(() => suicidal.Kill());

        Frames.Run(World, 30);
        Assert.False(victim.IsActive);
        Assert.False(suicidal.IsActive);
        Assert.True(made.IsActive);
        // The new tween is not advanced in the update that made it, so it is still at 0. Its 0.5 s
        // are counted from here: 15 frames later it is at 0.5, and after 30 it is at 1.
        Assert.Equal(0f, c);

        Frames.Run(World, 15);
        Assert.Equal(0.5f, c, 1e-4f);
        Frames.Run(World, 15);
        Assert.Equal(1f, c);
    }

    [Fact]
    public void A_callback_completing_its_own_sequence_completes_it_once()
    {
        var sequence = default(Sequence);
        var calls = 0;
        var completions = 0;
        sequence = Tween.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() =>
            {
                calls++;
                // Complete is called from inside the sequence's own update at 0.5 s. It has to run
                // the second callback and OnComplete, but not this callback again, and the
                // interrupted update must not complete the sequence a second time. That gives two
                // calls and one completion.
                sequence.Complete();
            })
            .AppendInterval(0.5f)
            .AppendCallback(() => calls++)
            .OnComplete(() => completions++);

        Frames.Run(World, 40);

        Assert.Equal(2, calls);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_stale_handle_cannot_reach_the_tween_that_reuses_its_object()
    {
        var value = 0f;
        var old = Tween.To(() => value, v => value = v, 1f, 0.1f);
        // The tween needs 6 frames; the others leave time for its object to go back to the pool.
        Frames.Run(World, 10);
        Assert.False(old.IsActive);
        var runner = TweenRunner.Of(World);
        Assert.Equal(1, runner.PooledCount);

        var fresh = Tween.To(() => value, v => value = v, 2f, 1f);
        // The pool drops from 1 to 0, so the new tween now uses the object that the old handle
        // still points to.
        Assert.Equal(0, runner.PooledCount);
        old.Kill();
        old.Complete();
        old.Pause();
        // If this callback were attached to the new tween, it would throw when that tween finishes
        // at frame 60.
        old.OnComplete(() => throw new InvalidOperationException("a stale handle reached a live tween"));

        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        Frames.Run(World, 60);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void Finished_tweens_are_pooled_and_reused()
    {
        var runner = TweenRunner.Of(World);
        var transforms = Enumerable.Range(0, 10).Select(i => new SceneObject($"o{i}").Transform).ToList();
        foreach (var t in transforms) t.DOMove(Vector3.One, 0.1f);
        Frames.Run(World, 10);
        World.Step(Frames.Dt);
        Assert.Equal(10, runner.PooledCount);

        // Ten new tweens empty the pool of ten, so none of them needed a new object.
        foreach (var t in transforms) t.DOMove(Vector3.Zero, 0.1f);

        Assert.Equal(0, runner.PooledCount);
        Assert.Equal(10, runner.RunningCount);
    }

    [Fact]
    public void A_throwing_callback_ends_its_tween_and_the_world_keeps_running()
    {
        var value = 0f;
        var other = 0f;
        var bad = Tween.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.To(() => other, v => other = v, 1f, 0.5f);

        // The exception leaves World.Step and reaches the caller. The tween that caused it is
        // ended, so it does not throw again on the next step, and the other tween still reaches
        // its end.
        Assert.Throws<InvalidOperationException>(() => World.Step(Frames.Dt));

        Assert.False(bad.IsActive);
        Frames.Run(World, 40);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Disposing_the_world_drops_its_tweens_without_callbacks()
    {
        // The tween is made without naming a world and belongs to this newer one, since disposing
        // it ends the tween.
        var world = new World();
        var value = 0f;
        var called = false;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).OnKill(() => called = true).OnComplete(() => called = true);

        world.Dispose();

        Assert.False(tween.IsActive);
        // Neither OnKill nor OnComplete may run, as callbacks would otherwise act on a world that
        // is being taken down.
        Assert.False(called);
    }

    [Fact]
    public void Tweens_of_a_template_are_refused()
    {
        var template = SceneObject.CreateTemplate("template");

        Assert.Throws<InvalidOperationException>(() => template.Transform.DOMove(Vector3.One, 1f));
    }

    /// <summary>
    /// A component with one value to tween, which can be destroyed separately from its object.
    /// </summary>
    private sealed class Holder : Component
    {
        public float Value;
    }
}
