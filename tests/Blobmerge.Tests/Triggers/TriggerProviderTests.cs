/*
 * Checks the two providers that tell their caller when something has started and when it has
 * completed, through callbacks handed to Init. The animation provider runs them when OnStarted and
 * OnCompleted are called, so those tests call the two methods directly. The delay provider needs
 * no such calls: it starts inside Init and completes as World.Step moves game time on.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Triggers;

namespace Blobmerge.Tests.Triggers;

public sealed class TriggerProviderTests : EngineTest
{
    [Fact]
    public void Each_animation_callback_runs_at_most_once_per_init()
    {
        var provider = new SceneObject().AddComponent<AnimationTriggerProvider>();
        var calls = new List<string>();

        provider.Init(() => calls.Add("started"), () => calls.Add("completed"));
        provider.OnStarted();
        provider.OnCompleted();
        provider.OnCompleted();
        provider.OnStarted();

        Assert.Equal(["started", "completed"], calls);
    }

    [Fact]
    public void Init_replaces_both_animation_callbacks_and_a_callback_may_init_again()
    {
        var provider = new SceneObject().AddComponent<AnimationTriggerProvider>();
        var calls = new List<string>();
        provider.Init(() => calls.Add("old start"), () => calls.Add("old end"));

        // A null start also removes the old one, so OnStarted adds nothing. The first OnCompleted
        // runs "end", which sets a new callback for the second. A provider that cleared its
        // callback only after running it would wipe the new one.
        provider.Init(null, () =>
        {
            calls.Add("end");
            provider.Init(null, () => calls.Add("next end"));
        });
        provider.OnStarted();
        provider.OnCompleted();
        provider.OnCompleted();

        Assert.Equal(["end", "next end"], calls);
    }

    [Fact]
    public void The_delay_provider_starts_at_once_and_completes_after_its_delay_of_game_time()
    {
        var provider = new SceneObject().AddComponent<DelayTriggerProvider>();
        var started = 0;
        float? completedAt = null;

        provider.Init(() => started++, () => completedAt = World.Clock.FrameTime);
        // Checked before any frame is stepped, so the start callback must run within Init itself.
        Assert.Equal(1, started);
        // 30 frames are 0.5 s, well over the delay of 0.2, and only bound the loop if the provider
        // never completes.
        for (var i = 0; i < 30 && completedAt == null; i++) World.Step(1f / 60);

        Assert.Equal(0.2f, provider.Delay);
        Assert.NotNull(completedAt);
        // Completion can only be noticed on a frame, so it may come up to one frame length late
        // but not early.
        Assert.InRange(completedAt.Value, 0.2f, 0.2f + 1f / 60);
    }

    [Fact]
    public void The_delay_provider_does_not_complete_once_its_object_is_gone()
    {
        var provider = new SceneObject().AddComponent<DelayTriggerProvider>();
        var completed = 0;

        provider.Init(null, () => completed++);
        // Destroyed before the first frame, with the completion still pending. The 30 frames then
        // run well past the delay.
        provider.SceneObject.Destroy();
        for (var i = 0; i < 30; i++) World.Step(1f / 60);

        Assert.Equal(0, completed);
    }
}
