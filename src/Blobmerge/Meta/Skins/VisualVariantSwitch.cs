using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Views;

namespace Blobmerge.Meta.Skins;

/// <summary>A control that steps to the next visual variant and shows the selected one's name.</summary>
public sealed class VisualVariantSwitch : Component
{
    public ITextTarget? Label;

    /// <summary>{0}: the selected variant's name.</summary>
    public string Format = "{0}";

    public static void Next() => VisualManager.NextVisual();

    protected override void Awake() => VisualManager.OnChangeVisual += Show;

    protected override void Start() => Show(VisualManager.SelectedVisual);

    protected override void OnDestroy() => VisualManager.OnChangeVisual -= Show;

    private void Show(VisualData visual) => Label?.SetText(string.Format(CultureInfo.InvariantCulture, Format, visual.Name.ToUpperInvariant()));
}
