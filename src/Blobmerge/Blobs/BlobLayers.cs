namespace Blobmerge.Blobs;

/// <summary>The physics layers of blobs, obstacles and the ground, and the tags their colliders carry.</summary>
public static class BlobLayers
{
    /// <summary>Solid bodies of blobs.</summary>
    public const int Blob = 8;

    /// <summary>Trigger volumes of blobs, where merges are detected.</summary>
    public const int BlobTrigger = 9;

    /// <summary>Obstacles with hit points.</summary>
    public const int Obstacle = 10;

    /// <summary>The walkable floor.</summary>
    public const int Ground = 11;

    public const string EnemyTag = "Enemy";

    public const string WallTag = "Wall";

    public const string FloorTag = "Floor";

    public static int MaskOf(int layer) => 1 << layer;
}
