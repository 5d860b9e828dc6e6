/*
 * Times whole world steps over a crowd of trivial components, then compares the hook and call
 * counts with the expected totals, so skipped or repeated updates throw.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Bench;

/// <summary>The cost of the frame loop itself: 10,000 components with an Update hook, stepped at 1/60 s.</summary>
public sealed class FrameHookBench : IBench
{
    private const int Components = 10_000;
    /// <summary>
    /// Keep this a multiple of the ten default rounds: Measure.Run drops the remainder, and the
    /// exact call check would then throw.
    /// </summary>
    private const int Frames = 600;

    public string Name => "hooks";

    public void Run(Report report)
    {
        StaticState.ResetAll();
        Ticker.Calls = 0;
        using var world = new World();
        for (var i = 0; i < Components; i++) new SceneObject("ticker").AddComponent<Ticker>();

        var timing = Measure.Run(warmup: 60, iterations: Frames, () => world.Step(1f / 60));

        report.Time($"{Components} update hooks", "frame", timing, Target.AtMost(0));
        // Warmup steps count too: 10,000 × (600 + 60) = 6,600,000 calls, so the 60 must match the
        // warmup argument.
        if (world.UpdateHookCount != Components || Ticker.Calls != (long)Components * (Frames + 60))
            throw new InvalidOperationException($"hooks ran {Ticker.Calls} times for {world.UpdateHookCount} components");
    }

    private sealed class Ticker : Component
    {
        public static long Calls;

        private float _phase;

        protected override void Update()
        {
            _phase += 0.01f;
            Calls++;
        }
    }
}
