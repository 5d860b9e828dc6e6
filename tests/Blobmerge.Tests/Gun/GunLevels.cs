using System.Globalization;
using System.Text;

namespace Blobmerge.Tests.Gun;

/// <summary>Level files for the gun tests, in the shipped level format. Blobs stand still unless said otherwise.</summary>
public static class GunLevels
{
    public const string Kinds = "[0, 2, 4, 8, 16, 32, 64]";

    /// <summary>One stage of standing blobs with the given numbers, in a row across the view at depth 9.</summary>
    public static string Row(params int[] numbers) => Level(Stage(RowOf(numbers)));

    /// <summary>A level of one stage with the given parts, and extra level parameters.</summary>
    public static string Level(string stage, string parameters = "")
        => "{ \"$type\": \"LevelFile\", \"parameters\": { \"containers\": " + Kinds + parameters + " },"
            + " \"path\": [ { \"points\": [[0, 0, 0]], \"lookAt\": [0, 0, 8] } ], \"stages\": [ " + stage + " ] }";

    /// <summary>Two stages with their own parts; the second one's blobs stay idle while the first one runs.</summary>
    public static string TwoStages(string first, string second)
        => "{ \"$type\": \"LevelFile\", \"parameters\": { \"containers\": " + Kinds + " },"
            + " \"path\": [ { \"points\": [[0, 0, 0], [0, 0, 1]], \"lookAt\": [0, 0, 8] }, { \"points\": [[0, 0, 1]], \"lookAt\": [0, 0, 9] } ],"
            + " \"stages\": [ " + first + ", " + second + " ] }";

    public static string Stage(string blobs, string more = "") => "{ \"blobs\": [ " + blobs + " ]" + more + " }";

    public static string Blob(int number, float x, float z, bool walking = false)
        => "{ \"number\": " + number.ToString(CultureInfo.InvariantCulture) + ", \"position\": [" + F(x) + ", 0, " + F(z) + "], \"walking\": " + (walking ? "true" : "false") + " }";

    public static string RowOf(params int[] numbers)
    {
        var text = new StringBuilder();
        for (var i = 0; i < numbers.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(Blob(numbers[i], (i - (numbers.Length - 1) / 2f) * 2.2f, 9));
        }
        return text.ToString();
    }

    private static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}
