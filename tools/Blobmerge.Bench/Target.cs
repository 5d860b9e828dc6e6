using System.Globalization;

namespace Blobmerge.Bench;

/// <summary>The bound a figure should keep: at most or at least a value.</summary>
public readonly record struct Target(double Bound, bool IsUpperBound)
{
    public static Target AtMost(double bound) => new(bound, true);

    public static Target AtLeast(double bound) => new(bound, false);

    public bool IsMetBy(double value) => IsUpperBound ? value <= Bound : value >= Bound;

    public override string ToString() => (IsUpperBound ? "at most " : "at least ") + Bound.ToString(CultureInfo.InvariantCulture);
}
