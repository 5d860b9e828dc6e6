using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>Shows the bullet's kind in the colour of its renderers.</summary>
public sealed class BulletVisual : Component
{
    public Bullet Bullet = null!;

    public List<MeshRenderer> colorRenderers = new();

    private MergeDataContainer? _colorData;

    /// <summary>The bullet's kind, set through <see cref="SetColor"/>.</summary>
    public MergeDataContainer? color_data => _colorData;

    public Color GetColor => _colorData?.getColor ?? Color.White;

    /// <summary>Shows or hides the bullet.</summary>
    public void Show(bool visible)
    {
        for (var i = 0; i < colorRenderers.Count; i++) colorRenderers[i].Enabled = visible;
    }

    /// <summary>Gives the bullet its kind and the callback it makes when it ends.</summary>
    public void SetColor(MergeDataContainer container_, Action? endAction_)
    {
        ArgumentNullException.ThrowIfNull(container_);
        _colorData = container_;
        Bullet.endAction = endAction_;
        var color = container_.getColor;
        for (var i = 0; i < colorRenderers.Count; i++) colorRenderers[i].Material.Color = color;
    }
}
