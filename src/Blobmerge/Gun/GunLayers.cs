namespace Blobmerge.Gun;

/// <summary>The physics layers and tags of the gun, its bullets and the boosters.</summary>
public static class GunLayers
{
    /// <summary>Flying bullets.</summary>
    public const int Bullet = 12;

    /// <summary>The gun body, which swaps bullets when pressed.</summary>
    public const int GunBody = 13;

    /// <summary>Boosters that bullets collect.</summary>
    public const int Booster = 14;

    public const string BulletTag = "Bullet";

    public const string GunTag = "Gun";

    public const string BoosterTag = "Booster";

    /// <summary>Volumes that end bullets.</summary>
    public const string DestroyBulletTag = "DestroyBullet";

    public static int MaskOf(int layer) => 1 << layer;
}
