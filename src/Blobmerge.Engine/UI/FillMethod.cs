namespace Blobmerge.Engine.UI;

/// <summary>The shape in which a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways from the left or right edge.</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A half turn around the middle of one edge, sweeping over the rectangle (a gauge).</summary>
    Radial180,

    /// <summary>A full turn around the centre, starting towards one edge (a clock).</summary>
    Radial360,
}
