using Blobmerge.Engine.Scene;

namespace Blobmerge.UI.Popups;

/// <summary>Shows its marker while a daily reward can be collected; the check runs every frame the button is on screen.</summary>
public sealed class StickyFactorBadge : Component
{
    [Authored] internal SceneObject? _marker;

    protected override void Update()
    {
        var ready = StickyFactorPopup.CanShow();
        if (_marker != null && _marker.ActiveSelf != ready) _marker.SetActive(ready);
    }
}
