using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>A bullet meeting a booster collects it and flies on.</summary>
public sealed class BulletConnectionBoosters : BulletConnectionBase
{
    public override void Handle(BulletTrigger trigger, Transform gameTransform, Collider collider)
        => Registered<BaseBooster>(collider)?.CollectBooster();
}
