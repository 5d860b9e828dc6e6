/*
 * Runs tweens through Restart, Yoyo and Incremental loops and checks the value and the callback
 * counts they leave. Each tween writes to a captured local through its setter, and Frames.Run
 * moves World forward at 60 frames to the second, so an expected value follows directly from the
 * frame count.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Engine.Tests.Tweening;

public class TweenLoopTests : EngineTest
{
    /// <summary>
    /// Incremental adds each finished loop's change: 150 frames are 2.5 loops, so 2 + 0.5 = 2.5.
    /// Yoyo at 75 frames is a quarter of the way back, at 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 30, 0.5f)]
    [InlineData(LoopType.Restart, 2, 90, 0.5f)]
    [InlineData(LoopType.Restart, 2, 120, 1f)]
    [InlineData(LoopType.Yoyo, 2, 15, 0.25f)]
    [InlineData(LoopType.Yoyo, 2, 75, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 120, 0f)]
    [InlineData(LoopType.Yoyo, 3, 180, 1f)]
    [InlineData(LoopType.Incremental, 3, 150, 2.5f)]
    [InlineData(LoopType.Incremental, 3, 180, 3f)]
    public void Linear_loops_of_one_second_from_0_to_1(LoopType type, int loops, int frames, float expected)
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

        Frames.Run(World, frames);

        Assert.Equal(expected, value, 1e-4f);
    }

    [Fact]
    public void A_yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        Frames.Run(World, 75);

        // The way back runs the eased position from 1 to 0: 0.25 s into it the position is 0.75,
        // and 0.75 squared is 0.5625.
        Assert.Equal(0.5625f, value, 1e-4f);
    }

    [Fact]
    public void Loops_complete_once_at_the_end_of_the_last_loop()
    {
        var value = 0f;
        var completed = 0;
        var started = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(3).OnComplete(() => completed++).OnStart(() => started++);

        // Three loops of 0.5 s take 90 frames, so frame 89 must still be running.
        Frames.Run(World, 89);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);
        Frames.Run(World, 1);
        Assert.Equal(1, completed);
        Assert.Equal(1, started);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Endless_loops_run_until_completed_which_ends_the_current_loop()
    {
        var value = 0f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        Frames.Run(World, 60 * 20 + 30);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 1e-3f);

        tween.Complete();

        // Twenty finished loops leave the yoyo on a forward pass, so completing it lands on 1 and
        // not on 0.
        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }
}
