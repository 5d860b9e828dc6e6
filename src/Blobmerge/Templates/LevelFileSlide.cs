using System.Numerics;

namespace Blobmerge.Templates;

/// <summary>The two ends of a mover's slide, as offsets from where it is placed.</summary>
public sealed class LevelFileSlide
{
    public Vector3 min;

    public Vector3 max;
}
