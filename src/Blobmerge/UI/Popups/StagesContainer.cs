using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Popups;

/// <summary>The icon slot of one stage in the stage-complete popup.</summary>
[Authored]
public sealed class StagesContainer
{
    public SceneObject? ico;
    public SceneObject? tick;
    public Image? icoImage;

    /// <summary>Shows or hides the icon and its tick together and sets the icon's picture.</summary>
    public void SetActive(bool state, Sprite? sprite)
    {
        ico?.SetActive(state);
        tick?.SetActive(state);
        if (icoImage != null) icoImage.Sprite = sprite;
    }
}
