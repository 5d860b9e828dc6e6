using System.Numerics;
using Blobmerge.Engine.Rendering;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// The game font rasterised once into a texture, with each glyph's place in it. Pen advances come
/// from <see cref="FontMetrics"/> so that drawn text is exactly as wide as measured text.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int TableSize = 0x500;

    private readonly Font _font;
    private readonly Texture2D _outlineField;
    private readonly int[] _table = new int[TableSize];
    private readonly Dictionary<int, int> _others = new();
    private readonly Glyph[] _glyphs;
    private readonly int _fallback;

    /// <summary>Most outline a glyph can carry, as a fraction of the atlas size (its padding).</summary>
    public const float MaxOutline = 0.1f;

    public FontAtlas(string path, int atlasSize, FontMetrics metrics)
    {
        // raylib quietly falls back to its built-in bitmap font for a missing file; the game font must ship.
        if (!File.Exists(path)) throw new FileNotFoundException($"The game font is missing: {path}", path);
        ArgumentOutOfRangeException.ThrowIfLessThan(atlasSize, 8);
        Metrics = metrics;
        OutlineRange = (int)MathF.Ceiling(atlasSize * MaxOutline) + 2;
        _font = Rasterise(File.ReadAllBytes(path), atlasSize, metrics.SupportedCodepoints, OutlineRange, out _outlineField);
        if (_font.Texture.Id == 0 || _font.GlyphCount == 0) throw new InvalidOperationException($"raylib could not rasterise the font {path}.");
        OutlineFieldId = _outlineField.Id;
        var texture = _font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font.Texture = texture;
        TextureId = texture.Id;
        BaseSize = _font.BaseSize;
        TextureSize = new Vector2(texture.Width, texture.Height);

        Array.Fill(_table, -1);
        _glyphs = new Glyph[_font.GlyphCount];
        float pad = _font.GlyphPadding;
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var info = _font.Glyphs[i];
            var rec = _font.Recs[i];
            _glyphs[i] = new Glyph(
                new Vector4((rec.X - pad) / texture.Width, (rec.Y - pad) / texture.Height, (rec.X + rec.Width + pad) / texture.Width, (rec.Y + rec.Height + pad) / texture.Height),
                new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad),
                rec.Width > 0 && rec.Height > 0);
            if ((uint)info.Value < TableSize) _table[info.Value] = i;
            else _others[info.Value] = i;
        }
        _fallback = Index('?');
        if (_fallback < 0) _fallback = 0;
    }

    public FontMetrics Metrics { get; }

    public uint TextureId { get; }

    /// <summary>Texture of each atlas pixel's distance to the nearest ink (see <see cref="OutlineField"/>), same layout as the atlas.</summary>
    public uint OutlineFieldId { get; }

    /// <summary>Distance in atlas pixels that the outline field's full value stands for (the glyphs' padding).</summary>
    public int OutlineRange { get; }

    /// <summary>Pixel height the atlas was rasterised at.</summary>
    public int BaseSize { get; }

    public Vector2 TextureSize { get; }

    /// <summary>Like raylib's LoadFontEx, but with room around each glyph for outlines drawn by the shader.</summary>
    private static Font Rasterise(byte[] file, int size, int[] codepoints, int padding, out Texture2D outlineField)
    {
        outlineField = default;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        outlineField = LoadOutlineField(atlas, padding);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>The outline field of a grey-and-alpha atlas as a one-channel texture, filtered like the atlas.</summary>
    private static Texture2D LoadOutlineField(Image atlas, int range)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidOperationException($"raylib made a font atlas of format {atlas.Format}, not grey and alpha.");
        var pixels = atlas.Width * atlas.Height;
        var alpha = new byte[pixels];
        var source = (byte*)atlas.Data;
        for (var i = 0; i < pixels; i++) alpha[i] = source[i * 2 + 1];
        var field = OutlineField.Build(alpha, atlas.Width, atlas.Height, range);
        Texture2D texture;
        fixed (byte* data = field)
        {
            var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>The glyph for a character ("?" for characters the atlas lacks).</summary>
    public ref readonly Glyph GlyphOf(int codepoint)
    {
        var index = Index(codepoint);
        return ref _glyphs[index < 0 ? _fallback : index];
    }

    private int Index(int codepoint)
    {
        if ((uint)codepoint < TableSize) return _table[codepoint];
        return _others.TryGetValue(codepoint, out var index) ? index : -1;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_outlineField);
        Raylib.UnloadFont(_font);
    }

    /// <summary>A glyph: texture corners (u0, v0, u1, v1), and its box relative to the pen at the top of the line, in atlas pixels.</summary>
    internal readonly record struct Glyph(Vector4 Uv, Vector2 Offset, Vector2 Size, bool Visible);
}
