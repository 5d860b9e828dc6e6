using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI;

/// <summary>Slides a switch's knob to the right end of its track while the toggle is on and to the left end while it is off.</summary>
public sealed class ToggleSwitch : Component
{
    public Toggle? Toggle { get; set; }

    public RectTransform? Knob { get; set; }

    /// <summary>Distance of the knob from the end of the track, in canvas units.</summary>
    public float Inset { get; set; }

    protected override void LateUpdate()
    {
        if (Toggle == null || Knob == null) return;
        var on = Toggle.IsOn;
        var anchor = new Vector2(on ? 1f : 0f, 0.5f);
        var position = new Vector2(on ? -Inset : Inset, 0f);
        if (Knob.AnchorMin == anchor && Knob.AnchorMax == anchor && Knob.AnchoredPosition == position) return;
        Knob.AnchorMin = anchor;
        Knob.AnchorMax = anchor;
        Knob.Pivot = anchor;
        Knob.AnchoredPosition = position;
    }
}
