using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Skins;

/// <summary>A part that belongs to one visual variant: shown exactly while that variant is selected.</summary>
public sealed class VisualVariant : Component
{
    [Authored] private VisualData? _visual;

    public VisualData? Visual
    {
        get => _visual;
        set => _visual = value;
    }

    /// <summary>True while this part's variant is the selected one.</summary>
    public bool IsUsed => _visual != null && VisualManager.SelectedVisual == _visual;

    // Subscribed on creation, so a hidden part still hears the change that shows it.
    protected override void Awake() => VisualManager.OnChangeVisual += Show;

    protected override void Start() => Show(VisualManager.SelectedVisual);

    protected override void OnDestroy() => VisualManager.OnChangeVisual -= Show;

    private void Show(VisualData visual) => SceneObject.SetActive(_visual == visual);
}
