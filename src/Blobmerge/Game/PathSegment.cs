using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>
/// The way from one stage to the next: hand-placed control points, and the point the player faces while fighting.
/// Copied with its level, so a level copy walks its own points.
/// </summary>
[Authored]
public sealed class PathSegment : ILevelNotify
{
    public List<Transform> Points = new();

    public Transform? LookAtPoint;

    private List<Vector3>? _parsedPoints;

    /// <summary>Spacing of the samples of the travelled path.</summary>
    public static float SegmentDistance => ConfigHandler.Game.Player.SegmentDistance;

    /// <summary>The travelled path, computed on first use and then kept.</summary>
    public List<Vector3> ParsedPoints
    {
        get
        {
            if (_parsedPoints == null) UpdateSegment();
            return _parsedPoints!;
        }
    }

    /// <summary>Samples the control points every <see cref="SegmentDistance"/> and smooths the result.</summary>
    public void UpdateSegment() => _parsedPoints = Parse(Points.Select(p => p.Position).ToList(), SegmentDistance);

    internal static List<Vector3> Parse(IReadOnlyList<Vector3> controls, float spacing)
    {
        var samples = new List<Vector3>();
        var bends = new List<int>();
        if (controls.Count == 0) return samples;
        var skipped = false;
        for (var i = 0; i + 1 < controls.Count; i++)
        {
            var a = controls[i];
            var b = controls[i + 1];
            var m = (int)MathF.Floor(Vector3.Distance(a, b) / spacing);
            if (m == 0)
            {
                // A leg shorter than the spacing adds no sample: the run before it ends off its own line.
                if (samples.Count > 0 && !skipped) bends.Add(samples.Count - 1);
                skipped = true;
                continue;
            }
            bends.Add(samples.Count);
            skipped = false;
            for (var j = 0; j < m; j++) samples.Add(a + (b - a) * (j / (float)m));
        }
        samples.Add(controls[^1]);
        return CurveUtility.MakeSmoothCurveOfRuns(samples, bends);
    }

    public void UpdateS() => UpdateSegment();

    public void DrawGizmosElement() { }
}
