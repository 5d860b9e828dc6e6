/*
 * Holds one measured value with its optional timing, comparison and targets, judges it and writes
 * it as JSON. Three separate checks, on value, bytes and ratio, combine into Met, which WriteJson
 * puts last. The checks use the raw numbers; rounding happens only on writing.
 */
using System.Text.Json;

namespace Blobmerge.Bench;

/// <summary>One reported figure: a value with its unit, and for timings the rounds, bytes and ratio to a baseline.</summary>
internal sealed class Figure
{
    public required string Name { get; init; }

    public required string Unit { get; init; }

    public required double Value { get; init; }

    public Target? Target { get; init; }

    public Timing? Timing { get; init; }

    public Target? BytesTarget { get; init; }

    public string? RatioTo { get; init; }

    public Comparison? Ratio { get; init; }

    public Target? RatioTarget { get; init; }

    /// <summary>
    /// A figure without a target counts as met, so purely informative values never fail.
    /// </summary>
    public bool ValueMet => Target is not { } target || target.IsMetBy(Value);

    /// <summary>
    /// Also met when there is a bytes target but no timing, since there is then nothing to compare.
    /// </summary>
    public bool BytesMet => BytesTarget is not { } target || Timing == null || target.IsMetBy(Timing.BytesPerIteration);

    /// <summary>
    /// Judged by the median of the paired rounds; the ratio of the fastest rounds is written out
    /// but decides nothing.
    /// </summary>
    public bool RatioMet => RatioTarget is not { } target || Ratio == null || target.IsMetBy(Ratio.MedianRatio);

    public bool Met => ValueMet && BytesMet && RatioMet;

    /// <summary>
    /// Writes a complete object, so the writer must stand where a JSON value may come, such as
    /// inside an array.
    /// </summary>
    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("name", Name);
        json.WriteString("unit", Unit);
        // A value of 0.00004 is written as 0 yet still misses a target of at most 0, because the
        // check sees it unrounded.
        json.WriteNumber("value", Round(Value));
        if (Timing != null)
        {
            // Nanoseconds become microseconds here, whatever Unit says: 2500 is written as 2.5.
            json.WriteNumber("min", Round(Timing.MinNanoseconds / 1000));
            json.WriteNumber("median", Round(Timing.MedianNanoseconds / 1000));
            json.WriteNumber("rounds", Timing.Rounds);
            json.WriteNumber("iterations_per_round", Timing.IterationsPerRound);
            json.WriteNumber("bytes_per_iteration", Round(Timing.BytesPerIteration));
            WriteTarget(json, "bytes_target", BytesTarget);
        }
        WriteTarget(json, "target", Target);
        if (Ratio != null)
        {
            json.WriteStartObject("ratio");
            json.WriteString("to", RatioTo);
            json.WriteNumber("min", Round(Ratio.MinRatio));
            json.WriteNumber("median", Round(Ratio.MedianRatio));
            WriteTarget(json, "target", RatioTarget);
            json.WriteBoolean("met", RatioMet);
            json.WriteEndObject();
        }
        json.WriteBoolean("met", Met);
        json.WriteEndObject();
    }

    private static void WriteTarget(Utf8JsonWriter json, string name, Target? target)
    {
        // Without a target the property is left out altogether, not written as null.
        if (target is not { } t) return;
        json.WriteStartObject(name);
        json.WriteNumber(t.IsUpperBound ? "at_most" : "at_least", t.Bound);
        json.WriteEndObject();
    }

    // Enough digits for any figure here; more would only be noise.
    private static double Round(double value) => Math.Round(value, 4);
}
