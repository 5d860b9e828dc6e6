using Blobmerge.Templates;

namespace Blobmerge.Bench;

/// <summary>
/// Stress series of blobs walking to the player, N = 10 … 1000: a crowd spread out so that nobody touches,
/// and a packed one whose bodies touch and push and whose trigger volumes overlap their neighbours'
/// (neighbours carry different numbers, so they do not merge). Microseconds per frame against N and the
/// growth order; target: 1000 packed blobs within a 60 fps frame.
/// </summary>
public sealed class CrowdBench : IBench
{
    public string Name => "crowd";

    public void Run(Report report)
    {
        CrowdScene.Report(report, "walking crowd", CrowdScene.Series(n => Measure(n, spacing: 3f)), 1000);
        CrowdScene.Report(report, "packed crowd", CrowdScene.Series(n => Measure(n, spacing: 0.94f)), 1000);
    }

    private static CrowdScene.Point Measure(int n, float spacing)
    {
        var grid = CrowdScene.Grid(n, spacing, near: 30f);
        var side = (int)MathF.Ceiling(MathF.Sqrt(n));
        var blobs = new CrowdScene.Placed[n];
        for (var i = 0; i < n; i++)
        {
            // A checkerboard of numbers: touching neighbours never share one.
            var number = (i / side + i % side) % 2 == 0 ? 2 : 4;
            blobs[i] = new CrowdScene.Placed(BlobTemplates.Blob, number, grid[i]);
        }
        using var world = CrowdScene.Start(blobs);
        return new CrowdScene.Point(n, CrowdScene.MicrosecondsPerFrame(world, warmup: 60, frames: 100), CrowdScene.Walking(world));
    }
}
