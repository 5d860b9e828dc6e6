using Blobmerge.Gun;

namespace Blobmerge.Templates.Gun;

/// <summary>The impact handlers of the bullet template, in handling order (content/Guns/BulletImpacts.json).</summary>
public sealed class BulletImpacts
{
    public const string Path = "Guns/BulletImpacts";

    public List<BulletConnectionBase> connections = new();
}
