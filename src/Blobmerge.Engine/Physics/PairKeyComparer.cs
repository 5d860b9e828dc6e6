namespace Blobmerge.Engine.Physics;

/// <summary>
/// Hashes pair keys (two collider ids in one long) by mixing all their bits. The default hash of a long
/// XORs its halves, so pairs of nearby ids share a handful of hash codes and the pair dictionaries crawl.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long obj) => (int)(((ulong)obj * 0x9E3779B97F4A7C15UL) >> 32);
}
