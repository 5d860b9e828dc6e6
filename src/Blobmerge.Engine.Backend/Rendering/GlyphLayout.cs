using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>Receives the glyph quads of a laid-out text.</summary>
internal interface IGlyphSink
{
    /// <summary>A glyph box in pixels (x right, y down from the top of the text) with its texture corners.</summary>
    void Quad(float x, float y, float width, float height, Vector4 uv);
}

/// <summary>Lays text out line by line with the metrics' advances; shared by screen text and world text.</summary>
internal static class GlyphLayout
{
    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/>; each line starts at −width × <paramref name="align"/> (0 left, 0.5 centred).</summary>
    public static void Lay<TSink>(FontAtlas atlas, ReadOnlySpan<char> text, float size, float align, ref TSink sink)
        where TSink : struct, IGlyphSink
    {
        var metrics = atlas.Metrics;
        var scale = size / atlas.BaseSize;
        var y = 0f;
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var x = -metrics.LineWidth(line) * size * align;
            foreach (var rune in line.EnumerateRunes())
            {
                var codepoint = rune.Value;
                if (codepoint == '\r') continue;
                ref readonly var glyph = ref atlas.GlyphOf(codepoint);
                if (glyph.Visible) sink.Quad(x + glyph.Offset.X * scale, y + glyph.Offset.Y * scale, glyph.Size.X * scale, glyph.Size.Y * scale, glyph.Uv);
                x += metrics.Advance(codepoint) * size;
            }
            if (end < 0) return;
            y += size * FontMetrics.LineSpacing;
            rest = rest[(end + 1)..];
        }
    }

    /// <summary>Number of lines (one more than the line breaks).</summary>
    public static int LineCount(ReadOnlySpan<char> text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n') lines++;
        }
        return lines;
    }
}
