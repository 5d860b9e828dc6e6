using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>
/// The bullet's trigger volume. Once started it hands every collider it touches, once per flight, to each
/// impact handler whose tag matches the collider's tag, in list order. The handlers are shared assets; each
/// call gets this trigger, so it works with this bullet's kind and heading.
/// </summary>
public sealed class BulletTrigger : Component
{
    public Bullet bullet = null!;

    /// <summary>Impact handlers in handling order.</summary>
    public List<BulletConnectionBase> connections = new();

    /// <summary>The bullet's kind.</summary>
    [DontCopy] public MergeDataContainer? color_data;

    /// <summary>Colliders already handled on this flight.</summary>
    [DontCopy] public List<Collider> checkedColliders = new();

    /// <summary>False until <see cref="Initialize"/>.</summary>
    [DontCopy] public bool isStarted;

    /// <summary>The bullet's horizontal heading.</summary>
    [DontCopy] public Vector3 direction;

    public bool isDestroyed
    {
        get => bullet.isDestroyed;
        set => bullet.isDestroyed = value;
    }

    public void Initialize(MergeDataContainer? colorData, Vector3 direction_)
    {
        color_data = colorData;
        direction = direction_;
        isStarted = true;
    }

    /// <summary>Handles a contact; a collider is handled at most once per flight, and every matching handler runs.</summary>
    public void TGLogic(Collider enter)
    {
        ArgumentNullException.ThrowIfNull(enter);
        if (isDestroyed || !isStarted || checkedColliders.Contains(enter)) return;
        checkedColliders.Add(enter);
        for (var i = 0; i < connections.Count; i++)
        {
            var connection = connections[i];
            if (connection != null && connection.CompareTag(enter)) connection.Handle(this, Transform, enter);
        }
    }

    internal void ResetForFlight()
    {
        isStarted = false;
        color_data = null;
        direction = Vector3.Zero;
        checkedColliders.Clear();
    }

    protected override void OnTriggerEnter(Collider other) => TGLogic(other);

    protected override void OnTriggerExit(Collider other) => TGLogic(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (EnemyLogic.Instance?.Level?.Parameters is { isBinusLevel: true }) return;
        TGLogic(other);
    }
}
