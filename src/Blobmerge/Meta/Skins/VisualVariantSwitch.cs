using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Views;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// A control that steps to the next unlocked visual variant and shows the selected one's name, and under it
/// which variant is still locked.
/// </summary>
public sealed class VisualVariantSwitch : Component
{
    public ITextTarget? Label;

    /// <summary>{0}: the selected variant's name.</summary>
    public string Format = "{0}";

    /// <summary>Where the first locked variant is named; optional.</summary>
    public ITextTarget? LockedHint;

    /// <summary>{0}: the first locked variant's name.</summary>
    public string LockedFormat = "{0}";

    public VisualVariantHandler? Handler;

    public static void Next() => VisualManager.NextVisual();

    protected override void Awake()
    {
        VisualManager.OnChangeVisual += Show;
        Handler?.SelectedChanged += Show;
    }

    protected override void Start() => Show(VisualManager.SelectedVisual);

    protected override void OnDestroy()
    {
        VisualManager.OnChangeVisual -= Show;
        Handler?.SelectedChanged -= Show;
    }

    private void Show(VisualData visual)
    {
        Label?.SetText(string.Format(CultureInfo.InvariantCulture, Format, visual.Name.ToUpperInvariant()));
        if (LockedHint == null || Handler == null) return;
        var locked = Handler.Visuals.Find(v => v.IsLocked());
        LockedHint.SetText(locked == null ? "" : string.Format(CultureInfo.InvariantCulture, LockedFormat, locked.Name.ToUpperInvariant()));
    }
}
