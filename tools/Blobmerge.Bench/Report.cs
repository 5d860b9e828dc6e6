using System.Globalization;
using System.Text.Json;

namespace Blobmerge.Bench;

/// <summary>
/// Where a benchmark puts its figures. Each is printed at once as a line of text when there is a live
/// writer, and kept for the JSON document. Times are reported in microseconds per <c>unit</c>.
/// </summary>
public sealed class Report
{
    private readonly TextWriter? _live;
    private readonly List<Figure> _figures = new();
    private readonly List<string> _notes = new();

    internal Report(string bench, TextWriter? live)
    {
        Bench = bench;
        _live = live;
    }

    public string Bench { get; }

    /// <summary>The names of the figures that missed a target.</summary>
    internal IEnumerable<string> Missed => _figures.Where(f => !f.Met).Select(f => $"{Bench}: {f.Name}");

    /// <summary>A timing, per <paramref name="unit"/> ("frame", "step" ...), with an optional bound on its bytes.</summary>
    public void Time(string name, string unit, Timing timing, Target? bytes = null, Target? microseconds = null)
    {
        ArgumentNullException.ThrowIfNull(timing);
        Add(new Figure
        {
            Name = name,
            Unit = "us per " + unit,
            Value = timing.MedianNanoseconds / 1000,
            Timing = timing,
            BytesTarget = bytes,
            Target = microseconds,
        });
    }

    /// <summary>
    /// Both sides of an interleaved comparison: <paramref name="name"/> (side A) carries its ratio to
    /// <paramref name="baseline"/> (side B) and the bound that ratio should keep, if any.
    /// </summary>
    public void Compare(string name, string baseline, string unit, Comparison comparison, Target? ratio, Target? bytes = null)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        var figure = new Figure
        {
            Name = name,
            Unit = "us per " + unit,
            Value = comparison.A.MedianNanoseconds / 1000,
            Timing = comparison.A,
            BytesTarget = bytes,
            RatioTo = baseline,
            Ratio = comparison,
            RatioTarget = ratio,
        };
        Add(figure);
        Add(new Figure { Name = baseline, Unit = "us per " + unit, Value = comparison.B.MedianNanoseconds / 1000, Timing = comparison.B });
        _live?.WriteLine($"ratio {name} / {baseline}: median {F(comparison.MedianRatio)}, min {F(comparison.MinRatio)}{Bound(ratio, figure.RatioMet)}");
    }

    /// <summary>Any other figure: a rate, a count, a size.</summary>
    public void Value(string name, double value, string unit, Target? target = null)
        => Add(new Figure { Name = name, Unit = unit, Value = value, Target = target });

    /// <summary>A line of context (what was measured, on what), kept with the figures.</summary>
    public void Note(string text)
    {
        _notes.Add(text);
        _live?.WriteLine(text);
    }

    internal void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("name", Bench);
        json.WriteStartArray("figures");
        foreach (var figure in _figures) figure.WriteJson(json);
        json.WriteEndArray();
        json.WriteStartArray("notes");
        foreach (var note in _notes) json.WriteStringValue(note);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void Add(Figure figure)
    {
        _figures.Add(figure);
        if (_live == null) return;
        _live.WriteLine(Line(figure));
    }

    private static string Line(Figure figure)
    {
        if (figure.Timing is not { } t) return $"{figure.Name}: {F(figure.Value)} {figure.Unit}{Bound(figure.Target, figure.ValueMet)}";
        var unit = figure.Unit["us per ".Length..];
        return $"{figure.Name}: {F(figure.Value)} {figure.Unit} (min {F(t.MinNanoseconds / 1000)}, {t.Rounds} rounds of {t.IterationsPerRound}){Bound(figure.Target, figure.ValueMet)}, "
            + $"{t.BytesPerIteration.ToString("F1", CultureInfo.InvariantCulture)} bytes allocated per {unit}{Bound(figure.BytesTarget, figure.BytesMet)}";
    }

    private static string Bound(Target? target, bool met) => target is { } t ? $" (target {t}){(met ? "" : "  MISSED")}" : "";

    private static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
