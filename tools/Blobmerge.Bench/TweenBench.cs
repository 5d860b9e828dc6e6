using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Bench;

/// <summary>
/// 1,000 move tweens running on a world for 600 frames: time and allocation per frame in steady state
/// (target: 0 bytes). A second figure replaces 100 tweens a frame to show that pooled tweens are made
/// without allocating.
/// </summary>
public sealed class TweenBench : IBench
{
    private const int Count = 1000;
    private const int Frames = 600;
    private const float Dt = 1f / 60f;

    // Long enough for the JIT to reach its optimised tier; shorter warm-ups measure tier-0 code.
    private const int Warmup = 3000;

    public string Name => "tweens";

    public void Run(Report report)
    {
        StaticState.ResetAll();
        using var world = new World();
        var transforms = new Transform[Count];
        for (var i = 0; i < Count; i++)
        {
            transforms[i] = new SceneObject($"mover {i}").Transform;
            transforms[i].DOMove(new Vector3(i, 1, -i), 2f).SetLoops(-1, LoopType.Yoyo);
        }

        report.Time($"tweens: {Count} running moves", "frame", Measure.Run(warmup: Warmup, iterations: Frames, () => world.Step(Dt)), Target.AtMost(0));
        report.Note($"tweens: running {TweenRunner.Of(world).RunningCount} (expected {Count})");

        var next = 0;
        void Churn()
        {
            for (var k = 0; k < 100; k++)
            {
                var transform = transforms[next];
                next = (next + 1) % Count;
                Tween.Kill(transform);
                transform.DOMove(new Vector3(next, 0, 0), 2f).SetLoops(-1, LoopType.Yoyo);
            }
            world.Step(Dt);
        }

        report.Time("tweens: 100 killed and made per frame among 1000", "frame", Measure.Run(warmup: Warmup, iterations: Frames, Churn), Target.AtMost(0));
    }
}
