using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Skins;

namespace Blobmerge.Gun;

/// <summary>
/// Paints a gun body and its carrier with the selected skin, before its first frame, at every new selection and
/// at every change of visual variant, which changes the selected entry's skin.
/// The bullets keep the colours of their blob kinds.
/// </summary>
public sealed class GunSkinPainter : Component
{
    public Material? Body;

    /// <summary>The body's paint for a skin that keeps each gun's own.</summary>
    public Color OwnPaint = Color.White;

    public Material? Carrier;

    public Material? Trim;

    /// <summary>The skin painted now.</summary>
    public SkinData? Painted { get; private set; }

    public void Paint(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        Painted = skin;
        Body?.Color = skin.Body ?? OwnPaint;
        Carrier?.Color = skin.Carrier;
        Trim?.Color = skin.Trim;
    }

    protected override void Awake()
    {
        SkinsManager.SelectedSkinChange += Paint;
        VisualManager.OnChangeVisual += Repaint;
    }

    protected override void Start() => Paint(SkinsManager.SelectedSkin);

    protected override void OnDestroy()
    {
        SkinsManager.SelectedSkinChange -= Paint;
        VisualManager.OnChangeVisual -= Repaint;
    }

    private void Repaint(VisualData visual) => Paint(SkinsManager.SelectedSkin);
}
