/*
 * Clamps the fraction, turned round when inverted, and writes it straight to the slider, whose own
 * range is left alone; without a slider an update does nothing.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Visualizers;

/// <summary>Shows the fraction as a slider's value.</summary>
public sealed class SliderFiller : ProgressVisualizerBase
{
    [Authored] private Slider? _slider;

    public Slider? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    public override void UpdateFilling(float value)
    {
        if (_slider != null) _slider.Value = Prepare(value);
    }
}
