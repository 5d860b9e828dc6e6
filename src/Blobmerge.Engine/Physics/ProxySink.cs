using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// Collects the proxies a tree query returns into a list that is reused from query to query. A struct, so that
/// the tree's generic query is compiled for it and adds each proxy with a direct call.
/// </summary>
internal readonly struct ProxySink() : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> Items { get; } = new(64);

    public void Add(in IDynamicTreeProxy item) => Items.Add(item);
}
