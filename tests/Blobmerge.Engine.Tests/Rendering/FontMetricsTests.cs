/*
 * Checks text measurement against the real game font, the fixed-width fallback and a file that is
 * no font. Advances are fractions of the line height, so Measure scales them by the text size to
 * get pixels. ShippedFont finds the font on disk and is also used by the headless graphics tests.
 */
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class FontMetricsTests
{
    /// <summary>The game font as shipped in the repository's content folder.</summary>
    internal static string ShippedFont()
    {
        // Climbs from the test binaries' folder towards the drive root and takes the first match,
        // so it works at any build output depth; Parent is null above the root, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "Fonts", "DejaVuSans-Bold.ttf");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("content/Fonts/DejaVuSans-Bold.ttf not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_shipped_font_gives_proportional_advances_in_line_heights()
    {
        var metrics = FontMetrics.FromFile(ShippedFont());

        // DejaVu Sans Bold: digits share one width; "i" is narrow, "W" wide; all well under a line height.
        Assert.Equal(metrics.Advance('0'), metrics.Advance('8'));
        Assert.InRange(metrics.Advance('0'), 0.5f, 0.65f);
        Assert.True(metrics.Advance('i') < metrics.Advance('0'));
        Assert.True(metrics.Advance('W') > metrics.Advance('0'));
        Assert.True(metrics.Advance('Ж') > 0, "Cyrillic is in the atlas");
        Assert.Contains('€', metrics.SupportedCodepoints);
    }

    [Fact]
    public void Text_measures_its_widest_line_and_its_lines()
    {
        var metrics = FontMetrics.FromFile(ShippedFont());

        var one = metrics.Measure("128", 40);
        var two = metrics.Measure("8\n128", 40);

        // Digits share one advance, so three times the width of '1' measures "128".
        Assert.Equal(3 * metrics.Advance('1') * 40, one.X, 1e-3f);
        Assert.Equal(40f, one.Y);
        Assert.Equal(one.X, two.X, 1e-3f);
        // The first line adds one text size and the second adds LineSpacing times it; the widest
        // line alone sets the width.
        Assert.Equal(40f * (1 + FontMetrics.LineSpacing), two.Y, 1e-3f);
        Assert.Equal(0f, metrics.Measure("", 40).X);
    }

    [Fact]
    public void Characters_the_atlas_lacks_measure_as_a_question_mark()
    {
        var metrics = FontMetrics.FromFile(ShippedFont());

        Assert.Equal(metrics.Advance('?'), metrics.Advance('中'));
        Assert.Equal(metrics.Advance('?'), metrics.Advance(0x1F600));
        // The emoji is two UTF-16 units but one code point, so it must measure as one question
        // mark, not two.
        Assert.Equal(metrics.Measure("a?", 10), metrics.Measure("a😀", 10));
    }

    [Fact]
    public void Without_the_font_file_every_character_advances_a_fixed_amount()
    {
        var metrics = FontMetrics.Approximate;

        Assert.Equal(3 * FontMetrics.ApproximateAdvance * 20, metrics.Measure("abc", 20).X, 1e-4f);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_with_its_name()
    {
        var error = Assert.Throws<InvalidDataException>(() => FontMetrics.FromTrueType(new byte[64], "junk.ttf"));

        Assert.Contains("junk.ttf", error.Message);
    }
}
