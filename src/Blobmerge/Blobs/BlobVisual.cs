using System.Globalization;
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Blobs;

/// <summary>
/// What a blob shows of its kind: the see-through body for the blank kind and the glossy one for every other,
/// both in the kind's colour, and the number on its text meshes (none on a blank blob). All look-related
/// work of a blob goes through here.
/// </summary>
public sealed class BlobVisual : Component
{
    /// <summary>Body material of the blank kind.</summary>
    public Material? transparantMaterial;

    /// <summary>Body material of every other kind.</summary>
    public Material? opakMaterial;

    /// <summary>Coloured with the kind's colour.</summary>
    public List<MeshRenderer> renderers = new();

    /// <summary>Show the number.</summary>
    public List<TextMesh> countText = new();

    /// <summary>The node over the body and number that pops and squashes; the kind's scale stays on the root.</summary>
    public Transform? popNode;

    /// <summary>The eyes.</summary>
    public BlobFace? face;

    private Material? _clear;
    private Material? _opaque;
    private Material? _shown;
    private Action<Color>? _setColor;
    private Func<Color>? _getColor;

    /// <summary>The body colour shown now.</summary>
    public Color BodyColor => _shown?.Color ?? Color.White;

    /// <summary>True while the blank body is shown.</summary>
    public bool IsBlank { get; private set; }

    /// <summary>The number text shown; empty on a blank blob.</summary>
    public string NumberText { get; private set; } = "";

    /// <summary>Shows a kind at once.</summary>
    public void Show(MergeDataContainer kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ShowBody(kind).Color = kind.getColor;
    }

    /// <summary>Shows a kind, the colour fading over <paramref name="seconds"/>.</summary>
    public void Fade(MergeDataContainer kind, float seconds)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ShowBody(kind);
        FadeTo(kind.getColor, seconds);
    }

    /// <summary>Turns the body to <paramref name="color"/> in a blink, keeping the kind and number.</summary>
    public void Flash(Color color) => FadeTo(color, 0.08f);

    private void FadeTo(Color target, float seconds)
    {
        _getColor ??= () => BodyColor;
        _setColor ??= color =>
        {
            if (_shown != null) _shown.Color = color;
        };
        Tween.To(_getColor, _setColor, target, seconds).SetEase(Ease.Linear).SetTarget(Transform);
    }

    /// <summary>Pops the body and number up and back: the blob took a new kind.</summary>
    public void Pop(float strength = 0.45f)
    {
        if (popNode == null) return;
        Tween.Kill(popNode, complete: false);
        popNode.LocalScale = Vector3.One;
        popNode.LocalPosition = Vector3.Zero;
        popNode.DOPunchScale(new Vector3(strength), 0.35f, 6, 0.6f);
    }

    /// <summary>Flattens the blob against a push from <paramref name="direction"/> and lets it spring back.</summary>
    public void Squash(Vector3 direction)
    {
        if (popNode == null) return;
        Tween.Kill(popNode, complete: false);
        popNode.LocalScale = Vector3.One;
        popNode.LocalPosition = Vector3.Zero;
        popNode.DOPunchScale(new Vector3(0.35f, -0.3f, 0.35f), 0.3f, 5, 0.5f);
        face?.Squint();
        var local = Transform.InverseTransformDirection(direction);
        local.Y = 0;
        if (local.LengthSquared() > 1e-6f) popNode.DOPunchPosition(Vector3.Normalize(local) * 0.25f, 0.3f, 4, 0.5f);
    }

    /// <summary>Hides the number while the blob melts into another, so only the new blob's number is read.</summary>
    public void HideNumber()
    {
        for (var i = 0; i < countText.Count; i++) countText[i].Enabled = false;
    }

    protected override void OnDisable()
    {
        if (popNode != null) Tween.Kill(popNode, complete: false);
    }

    protected override void Awake()
    {
        // Each blob colours materials of its own, made once.
        _clear = new Material(transparantMaterial ?? new Material("Blank") { Transparent = true });
        _opaque = new Material(opakMaterial ?? new Material("Body"));
    }

    private Material ShowBody(MergeDataContainer kind)
    {
        IsBlank = kind.number == 0;
        var material = IsBlank ? _clear! : _opaque!;
        if (_shown != material && _shown != null) material.Color = _shown.Color;
        _shown = material;
        for (var i = 0; i < renderers.Count; i++) renderers[i].Material = material;
        NumberText = IsBlank ? "" : kind.number.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < countText.Count; i++) countText[i].Text = NumberText;
        return material;
    }
}
