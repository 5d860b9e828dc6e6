using System.Numerics;

namespace Blobmerge.Core;

/// <summary>A value by time: keys (time, value) in rising time joined by straight lines, held flat before the first and after the last.</summary>
public sealed class ValueCurve
{
    public Vector2[] keys = [new(0, 1)];

    public ValueCurve() { }

    public ValueCurve(params Vector2[] keys) => this.keys = keys;

    /// <summary>The value at <paramref name="time"/>; 1 without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].X) return keys[0].Y;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return b.X > a.X ? a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X) : b.Y;
        }
        return keys[^1].Y;
    }
}
