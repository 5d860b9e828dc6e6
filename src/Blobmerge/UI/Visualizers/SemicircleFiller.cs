using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Visualizers;

/// <summary>An image filler that fills half a turn, as a gauge.</summary>
public sealed class SemicircleFiller : CircleFiller
{
    protected override void SetupFillingImage()
    {
        if (Missing()) return;
        FillingImage!.Type = ImageType.Filled;
        FillingImage.FillMethod = FillMethod.Radial180;
    }
}
