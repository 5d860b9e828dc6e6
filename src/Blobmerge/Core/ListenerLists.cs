namespace Blobmerge.Core;

/// <summary>Subscription bookkeeping shared by every bus table: key → listeners in the order they were added.</summary>
internal static class ListenerLists
{
    public static void Append<TListener>(Dictionary<string, List<TListener?>> table, string key, TListener? listener)
        where TListener : class
    {
        if (!table.TryGetValue(key, out var list))
        {
            list = new List<TListener?>();
            table.Add(key, list);
        }
        list.Add(listener);
    }

    /// <summary>Removes the first listener equal to the given one (same owner object and method); an absent one is no error.</summary>
    public static void RemoveFirst<TListener>(Dictionary<string, List<TListener?>> table, string key, TListener? listener)
        where TListener : class
    {
        if (table.TryGetValue(key, out var list)) list.Remove(listener);
    }
}
