/*
 * Evaluate scans the keys for the segment holding the progress and interpolates there, relying on
 * the rising order that Check enforces.
 */
using System.Numerics;
using Blobmerge.Engine.Content;

namespace Blobmerge.Spells.Data;

/// <summary>A value along a 0-to-1 progress: keys (progress, value) in rising order joined by straight lines, held flat outside them.</summary>
public sealed class SpellCurve : IContentChecked
{
    public Vector2[] keys = [new(0, 0), new(1, 1)];

    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].X) return keys[0].Y;
        for (var i = 1; i < keys.Length; i++)
        {
            // The first key at or past t closes the segment: keys (0, 0) and (1, 1) with t 0.25
            // give 0.25.
            if (t > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return b.X > a.X ? a.Y + (b.Y - a.Y) * (t - a.X) / (b.X - a.X) : b.Y;
        }
        return keys[^1].Y;
    }

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (keys.Length == 0) throw check.Fail(nameof(keys), "lists no key");
        for (var i = 1; i < keys.Length; i++)
        {
            // Equal progress passes and makes a jump: the earlier key's value holds at that point,
            // the later one's just past it.
            if (keys[i].X < keys[i - 1].X) throw check.Fail($"{nameof(keys)}[{i}]", "comes before the key ahead of it; keys go in rising order");
        }
    }
}
