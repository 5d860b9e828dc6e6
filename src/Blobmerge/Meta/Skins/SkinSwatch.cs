using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Meta.Skins;

/// <summary>The colours of one catalogue entry in the shop, shown for the selected visual variant and repainted when it changes.</summary>
public sealed class SkinSwatch : Component
{
    public int Index;

    public Image? Carrier;

    public Image? Body;

    /// <summary>The body's colour for a skin that keeps each gun's own paint.</summary>
    public Color OwnPaint = Color.White;

    protected override void Awake() => VisualManager.OnChangeVisual += Repaint;

    protected override void Start() => Repaint(VisualManager.SelectedVisual);

    protected override void OnDestroy() => VisualManager.OnChangeVisual -= Repaint;

    private void Repaint(VisualData visual)
    {
        var skin = ObjectConfig.GetConfig<SkinsConfig>().GetSkin(Index);
        Carrier?.Color = skin.Carrier;
        Body?.Color = skin.Body ?? OwnPaint;
    }
}
