namespace Blobmerge.Obstacles;

/// <summary>The physics layer of moving obstacles and the tag their colliders carry.</summary>
public static class ObstacleLayers
{
    /// <summary>Moving obstacles: bullets end on them, walking blobs stop short of them, the gun's aim looks through them.</summary>
    public const int Moving = 18;

    public static int MaskOf(int layer) => 1 << layer;
}
