using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// Horizontal metrics of the game's font, read straight from the TrueType file so that the window
/// and the headless twin measure text identically. A size is the pixel height of a line (ascent to
/// descent, as raylib loads fonts); lines of several-line text are <see cref="LineSpacing"/> sizes apart.
/// Characters outside <see cref="Codepoints"/> (or missing from the font) measure and draw as "?".
/// </summary>
public sealed class FontMetrics
{
    /// <summary>Distance between the tops of two lines, in sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Advance of every character when no font file is at hand (a headless run without content).</summary>
    public const float ApproximateAdvance = 0.6f;

    private const int TableSize = 0x500;

    private readonly float[] _table = new float[TableSize];
    private readonly Dictionary<int, float> _others = new();
    private readonly float _fallback;

    private FontMetrics(Func<int, float?> advanceOf, IEnumerable<int> codepoints)
    {
        _fallback = advanceOf('?') ?? ApproximateAdvance;
        Array.Fill(_table, _fallback);
        var supported = new List<int>();
        foreach (var cp in codepoints)
        {
            var advance = advanceOf(cp);
            if (advance == null) continue;
            supported.Add(cp);
            if (cp < TableSize) _table[cp] = advance.Value;
            else _others[cp] = advance.Value;
        }
        if (!supported.Contains('?')) supported.Add('?');
        SupportedCodepoints = supported.ToArray();
    }

    /// <summary>The characters the game's font atlas holds: Latin with accents, Cyrillic and a few signs.</summary>
    public static IEnumerable<int> Codepoints
    {
        get
        {
            for (var c = 32; c < 127; c++) yield return c;
            for (var c = 160; c < 384; c++) yield return c;
            for (var c = 0x400; c < 0x460; c++) yield return c;
            foreach (var c in s_signs) yield return c;
        }
    }

    private static readonly int[] s_signs = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715];

    /// <summary>The characters of <see cref="Codepoints"/> this font has (always with "?").</summary>
    public int[] SupportedCodepoints { get; }

    /// <summary>Fixed-advance metrics for runs without the font file.</summary>
    public static FontMetrics Approximate { get; } = new(_ => ApproximateAdvance, Codepoints);

    /// <summary>Reads a TrueType font; throws <see cref="InvalidDataException"/> when the file is not one.</summary>
    public static FontMetrics FromFile(string path) => FromTrueType(File.ReadAllBytes(path), path);

    /// <summary>Reads the glyph advances of a TrueType font from its bytes; a broken font throws <see cref="InvalidDataException"/> naming <paramref name="name"/>.</summary>
    public static FontMetrics FromTrueType(byte[] data, string name)
    {
        try
        {
            var reader = new TrueTypeReader(data);
            return new FontMetrics(reader.AdvanceOf, Codepoints);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"Font '{name}' is not a readable TrueType file: {e.Message}", e);
        }
    }

    /// <summary>Advance of a character for a size of 1.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < TableSize) return _table[codepoint];
        return _others.TryGetValue(codepoint, out var advance) ? advance : _fallback;
    }

    /// <summary>Width of one line (no line breaks) for a size of 1.</summary>
    public float LineWidth(ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value == '\r') continue;
            width += Advance(rune.Value);
        }
        return width;
    }

    /// <summary>Size of a text in pixels: the widest line, and the lines' height.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var widest = 0f;
        var lines = 1;
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            widest = MathF.Max(widest, LineWidth(line));
            if (end < 0) break;
            lines++;
            rest = rest[(end + 1)..];
        }
        return new Vector2(widest * size, size * (1 + (lines - 1) * LineSpacing));
    }

    /// <summary>The little of a TrueType file that advances need: head, hhea, hmtx and a Unicode cmap.</summary>
    private sealed class TrueTypeReader
    {
        private readonly byte[] _data;
        private readonly float _scale;
        private readonly int _hmtx;
        private readonly int _metricCount;
        private readonly int _cmap;
        private readonly int _cmapFormat;

        public TrueTypeReader(byte[] data)
        {
            _data = data;
            var head = Table("head");
            var hhea = Table("hhea");
            _hmtx = Table("hmtx");
            var cmap = Table("cmap");
            if (head < 0 || hhea < 0 || _hmtx < 0 || cmap < 0) throw new InvalidDataException("A TrueType font needs head, hhea, hmtx and cmap tables.");
            var ascent = I16(hhea + 4);
            var descent = I16(hhea + 6);
            _metricCount = U16(hhea + 34);
            if (ascent - descent <= 0 || _metricCount == 0) throw new InvalidDataException("The font's hhea table is empty.");
            // raylib sizes fonts by stb_truetype's pixel height: ascent minus descent.
            _scale = 1f / (ascent - descent);
            (_cmap, _cmapFormat) = FindUnicodeMap(cmap);
            if (_cmap < 0) throw new InvalidDataException("The font has no Unicode character map.");
        }

        public float? AdvanceOf(int codepoint)
        {
            var glyph = GlyphOf(codepoint);
            if (glyph <= 0) return null;
            var index = Math.Min(glyph, _metricCount - 1);
            return U16(_hmtx + index * 4) * _scale;
        }

        private int Table(string tag)
        {
            var count = U16(4);
            for (var i = 0; i < count; i++)
            {
                var record = 12 + i * 16;
                if (Encoding.ASCII.GetString(_data, record, 4) == tag) return (int)U32(record + 8);
            }
            return -1;
        }

        private (int Offset, int Format) FindUnicodeMap(int cmap)
        {
            var best = (-1, 0);
            var count = U16(cmap + 2);
            for (var i = 0; i < count; i++)
            {
                var record = cmap + 4 + i * 8;
                int platform = U16(record), encoding = U16(record + 2);
                var offset = cmap + (int)U32(record + 4);
                var format = U16(offset);
                var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode) continue;
                if (format == 12) return (offset, 12);
                if (format == 4) best = (offset, 4);
            }
            return best;
        }

        private int GlyphOf(int codepoint)
        {
            if (_cmapFormat == 12)
            {
                var groups = (int)U32(_cmap + 12);
                for (var i = 0; i < groups; i++)
                {
                    var group = _cmap + 16 + i * 12;
                    uint start = U32(group), end = U32(group + 4);
                    if (codepoint >= start && codepoint <= end) return (int)(U32(group + 8) + (codepoint - start));
                }
                return 0;
            }
            if (codepoint > 0xFFFF) return 0;
            var segments = U16(_cmap + 6) / 2;
            var ends = _cmap + 14;
            var starts = ends + segments * 2 + 2;
            var deltas = starts + segments * 2;
            var ranges = deltas + segments * 2;
            for (var i = 0; i < segments; i++)
            {
                if (codepoint > U16(ends + i * 2)) continue;
                var start = U16(starts + i * 2);
                if (codepoint < start) return 0;
                var delta = I16(deltas + i * 2);
                var rangeAt = ranges + i * 2;
                var range = U16(rangeAt);
                if (range == 0) return (codepoint + delta) & 0xFFFF;
                var glyph = U16(rangeAt + range + (codepoint - start) * 2);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }

        private ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(offset, 2));

        private short I16(int offset) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(offset, 2));

        private uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(offset, 4));
    }
}
