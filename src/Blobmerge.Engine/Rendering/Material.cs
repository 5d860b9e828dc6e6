using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture with offset and scale, lit or emissive,
/// opaque or transparent. Materials are shared by reference; copy one (<see cref="Material(Material)"/>)
/// to change a single renderer.
/// </summary>
public sealed class Material
{
    /// <summary>Name of the main colour among the named colours.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>A white material without a texture.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>A material of one colour without a texture.</summary>
    public Material(Color color, string name = "Material")
        : this(name) => Color = color;

    /// <summary>A copy with the same values (and its own named colours).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Transparent = source.Transparent;
        Emissive = source.Emissive;
        Specular = source.Specular;
        AlphaCutoff = source.AlphaCutoff;
        foreach (var pair in source._colors) _colors[pair.Key] = pair.Value;
    }

    /// <summary>The material's name, for logs and lookups.</summary>
    public string Name { get; set; }

    /// <summary>Main colour; multiplies the texture. Its alpha counts only when <see cref="Transparent"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Texture drawn on the surface, tinted by <see cref="Color"/>; null for none.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Added to texture coordinates after scaling (scrolls the texture).</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Repeats of the texture across the surface.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Blended by alpha, drawn after opaque surfaces from far to near, not hiding what is behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shows its colour at full strength whatever the light (still fogged).</summary>
    public bool Emissive { get; set; }

    /// <summary>Strength of the sun's highlight, 0 for none.</summary>
    public float Specular { get; set; } = 0.25f;

    /// <summary>Opaque surfaces drop pixels whose alpha is below this (0 keeps all).</summary>
    public float AlphaCutoff { get; set; }

    /// <summary>Sets a named colour; "_Color" is <see cref="Color"/>.</summary>
    public void SetColor(string name, Color color)
    {
        if (name == ColorProperty) Color = color;
        else _colors[name] = color;
    }

    /// <summary>A named colour; unknown names give <see cref="Color"/>.</summary>
    public Color GetColor(string name)
        => name != ColorProperty && _colors.TryGetValue(name, out var color) ? color : Color;

    /// <summary>Whether the material has a colour of this name.</summary>
    public bool HasColor(string name) => name == ColorProperty || _colors.ContainsKey(name);

    /// <summary>The material's name.</summary>
    public override string ToString() => Name;
}
