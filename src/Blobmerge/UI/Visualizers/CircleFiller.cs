using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Visualizers;

/// <summary>An image filler that fills a full turn, as a clock.</summary>
public class CircleFiller : ImageFiller
{
    protected override void Awake() => SetupFillingImage();

    protected virtual void SetupFillingImage()
    {
        if (Missing()) return;
        FillingImage!.Type = ImageType.Filled;
        FillingImage.FillMethod = FillMethod.Radial360;
    }
}
