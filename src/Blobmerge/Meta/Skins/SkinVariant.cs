using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// A part that belongs to one skin: shown exactly while that skin is worn. A change of visual variant changes
/// the worn skin too (each entry has a skin per variant), so it is heard as well.
/// </summary>
public sealed class SkinVariant : Component
{
    [Authored] private SkinData? _attachedSkin;

    public SkinData? AttachedSkin
    {
        get => _attachedSkin;
        set => _attachedSkin = value;
    }

    // Subscribed on creation, so a hidden part still hears the selection that shows it.
    protected override void Awake()
    {
        SkinsManager.SelectedSkinChange += Show;
        VisualManager.OnChangeVisual += ShowWorn;
    }

    protected override void Start() => Show(SkinsManager.SelectedSkin);

    protected override void OnDestroy()
    {
        SkinsManager.SelectedSkinChange -= Show;
        VisualManager.OnChangeVisual -= ShowWorn;
    }

    private void ShowWorn(VisualData visual) => Show(SkinsManager.SelectedSkin);

    private void Show(SkinData skin) => SceneObject.SetActive(skin == _attachedSkin);
}
