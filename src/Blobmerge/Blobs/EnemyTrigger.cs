using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>The trigger volume of a blob: maps a collider that touches another blob back to its blob.</summary>
public sealed class EnemyTrigger : Component
{
    public const string TagName = "EnemyTrigger";

    public BlopEnemy? currentEnemy;

    protected override void Awake() => ComponentStorage.Add(this);

    protected override void OnDestroy() => ComponentStorage.Remove<EnemyTrigger>(this);
}
