using System.Linq.Expressions;
using System.Reflection;
using Jitter2.Collision;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// Keeps the tree's set of potential pairs small. Jitter sizes that set to at least 16,384 slots and walks
/// every slot on every step, whether 2 pairs are in it or 2,000: that walk was the largest single cost of a
/// headless physics step. Jitter offers no setting for it, so its own resize is called, found once by name;
/// the set then grows by Jitter's rules when many pairs come, and is brought back once they are gone.
/// </summary>
internal static class PairSetTrimmer
{
    /// <summary>Slots of the small set: it holds up to half as many pairs before Jitter grows it again.</summary>
    internal const int SmallSlots = 1024;

    private static readonly Action<DynamicTree, int>? s_resize = FindResize();

    /// <summary>False if this Jitter build lacks the resize looked for: the set then keeps Jitter's own size.</summary>
    internal static bool Available => s_resize != null;

    /// <summary>Shrinks the set when it is large and nearly empty; at most an eighth full, as Jitter itself trims.</summary>
    public static void Trim(DynamicTree tree)
    {
        if (s_resize == null) return;
        var (slots, pairs) = tree.HashSetInfo;
        if (slots > SmallSlots && pairs * 8 < SmallSlots) s_resize(tree, SmallSlots);
    }

    private static Action<DynamicTree, int>? FindResize()
    {
        var field = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
        var resize = field?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        if (field == null || resize == null) return null;
        var tree = Expression.Parameter(typeof(DynamicTree), "tree");
        var size = Expression.Parameter(typeof(int), "size");
        return Expression.Lambda<Action<DynamicTree, int>>(Expression.Call(Expression.Field(tree, field), resize, size), tree, size).Compile();
    }
}
