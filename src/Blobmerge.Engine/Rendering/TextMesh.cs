using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// Text shown in the world at its transform's position, centred there and always facing the camera
/// (a billboard). It is drawn after the scene's meshes and, unless <see cref="AlwaysOnTop"/>, is
/// hidden by what stands in front of it. Several lines are centred one under the other.
/// </summary>
public sealed class TextMesh : Component
{
    [Authored] private string _text = "";

    /// <summary>The text, kept as given: build the string when the value changes, never per frame.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Colour of the text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in world units at scale 1; it grows with the transform's vertical scale.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Colour of the outline around the letters; a clear colour draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness as a fraction of <see cref="CharacterSize"/>, at most 0.1.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>Draws over everything in front of it instead of being hidden by it.</summary>
    public bool AlwaysOnTop { get; set; }

    /// <summary>
    /// Fades out where nearer texts that also give way cover it on the screen (or crowd up to its letters),
    /// so that in a crowd of labels the front ones read: drawn in full while at most 15 % of its box, with a
    /// margin round the letters, is covered, gone from 35 %.
    /// </summary>
    public bool GivesWayToNearer { get; set; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Renderables.Of(World!).TextMeshes.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Renderables.Of(World!).TextMeshes.Remove(this);
}
