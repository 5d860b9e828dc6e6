using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Visualizers;

/// <summary>Shows the fraction as the fill amount of an image.</summary>
public class ImageFiller : ProgressVisualizerBase
{
    [Authored] public Image? FillingImage;

    public override void UpdateFilling(float value)
    {
        if (Missing()) return;
        FillingImage!.FillAmount = Prepare(value);
    }

    /// <summary>A set-up aid: takes the first image among the children.</summary>
    public void Reset() => FillingImage = GetComponentInChildren<Image>();

    protected override void Start()
    {
        if (FillingImage != null) FillingImage.Type = ImageType.Filled;
    }

    /// <summary>True, with a warning, when there is no image to fill.</summary>
    protected bool Missing()
    {
        if (FillingImage != null) return false;
        Log.Warning("Filling image is NULL");
        return true;
    }
}
