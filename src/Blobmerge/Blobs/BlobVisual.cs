using System.Globalization;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Blobs;

/// <summary>
/// What a blob shows of its kind: the body colour, whether the body is the see-through blank one, and the
/// number text (none on a blank blob). All look-related work of a blob goes through here.
/// </summary>
public sealed class BlobVisual : Component
{
    private Action<Color>? _setColor;
    private Func<Color>? _getColor;

    /// <summary>The body colour shown now.</summary>
    public Color BodyColor { get; private set; } = Color.White;

    /// <summary>True while the blank body is shown.</summary>
    public bool IsBlank { get; private set; }

    /// <summary>The number text shown; empty on a blank blob.</summary>
    public string NumberText { get; private set; } = "";

    /// <summary>Shows a kind at once.</summary>
    public void Show(MergeDataContainer kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ShowBody(kind);
        SetBodyColor(kind.getColor);
    }

    /// <summary>Shows a kind, the colour fading over <paramref name="seconds"/>.</summary>
    public void Fade(MergeDataContainer kind, float seconds)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ShowBody(kind);
        _getColor ??= () => BodyColor;
        _setColor ??= SetBodyColor;
        Tween.To(_getColor, _setColor, kind.getColor, seconds).SetEase(Ease.Linear).SetTarget(Transform);
    }

    private void ShowBody(MergeDataContainer kind)
    {
        IsBlank = kind.number == 0;
        NumberText = IsBlank ? "" : kind.number.ToString(CultureInfo.InvariantCulture);
    }

    private void SetBodyColor(Color color) => BodyColor = color;
}
