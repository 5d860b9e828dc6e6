using System.Globalization;

namespace Blobmerge.Engine.Content;

/// <summary>Refusals for <see cref="IContentChecked"/>: each throws a <see cref="ContentException"/> naming the file and the field.</summary>
public sealed class ContentCheck
{
    private readonly string _file;
    private readonly FieldPath? _path;

    internal ContentCheck(string file, FieldPath? path)
    {
        _file = file;
        _path = path;
    }

    /// <summary>Refuses <paramref name="value"/> outside <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public void Range(string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max)) throw Fail(field, $"must be from {Number(min)} to {Number(max)}, not {Number(value)}");
    }

    /// <summary>Refuses a whole <paramref name="value"/> outside <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public void Range(string field, int value, int min, int max)
    {
        if (value < min || value > max) throw Fail(field, $"must be from {Whole(min)} to {Whole(max)}, not {Whole(value)}");
    }

    /// <summary>The refusal of <paramref name="field"/> (a member name, "guns[2]" or "Main") for <paramref name="problem"/>.</summary>
    public ContentException Fail(string field, string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(field);
        var where = FieldPath.Member(_path, field);
        return new ContentException($"{_file}: {where}: {problem}");
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
