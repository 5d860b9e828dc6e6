using System.Numerics;
using Blobmerge.Templates;

namespace Blobmerge.Bench;

/// <summary>
/// Stress series of N/2 friendly blobs walking to the nearest hostile blob while N/2 hostile hunters walk to
/// the nearest friendly one, N = 10 … 1000; the two crowds start far enough apart not to meet while measured.
/// Microseconds per frame against N and the growth order; target: 500 against 500 within a 60 fps frame.
/// </summary>
public sealed class HuntBench : IBench
{
    public string Name => "hunt";

    public void Run(Report report) => CrowdScene.Report(report, "hunters", CrowdScene.Series(Measure), 1000);

    private static CrowdScene.Point Measure(int n)
    {
        var half = n / 2;
        var friendly = CrowdScene.Grid(half, 2f, near: 10f);
        var depth = friendly[^1].Z - friendly[0].Z;
        var hostile = CrowdScene.Grid(n - half, 2f, near: 10f + depth + 30f);
        var blobs = new List<CrowdScene.Placed>(n);
        // A hostile blob first: the level file read for the first blob must hold one to be winnable.
        foreach (var p in hostile) blobs.Add(new CrowdScene.Placed(BlobTemplates.HunterBlob, 4, p + new Vector3(1f, 0, 0)));
        foreach (var p in friendly) blobs.Add(new CrowdScene.Placed(BlobTemplates.FriendlyBlob, 2, p));
        using var world = CrowdScene.Start(blobs);
        return new CrowdScene.Point(n, CrowdScene.MicrosecondsPerFrame(world, warmup: 60, frames: 100), CrowdScene.Walking(world));
    }
}
