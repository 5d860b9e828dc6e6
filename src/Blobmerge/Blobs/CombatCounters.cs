using Blobmerge.Engine.Hosting;

namespace Blobmerge.Blobs;

/// <summary>
/// Where combat reports the counters it tracks ("Enemy Kills", "wolfs kills"). The tracked-variable store
/// listens here; until it is attached the reports reach whoever subscribes, and nobody else.
/// </summary>
public static class CombatCounters
{
    public const string EnemyKillsKey = "Enemy Kills";
    public const string WolfKillsKey = "wolfs kills";

    static CombatCounters() => StaticState.Register(() =>
    {
        KeyBound = null;
        ValueAdded = null;
        ValueUpdated = null;
    });

    /// <summary>A counter must exist from now on.</summary>
    public static event Action<string>? KeyBound;

    /// <summary>A counter changes by the given amount.</summary>
    public static event Action<string, int>? ValueAdded;

    /// <summary>A counter now has the given value.</summary>
    public static event Action<string, int>? ValueUpdated;

    public static void BindKey(string key) => KeyBound?.Invoke(key);

    public static void AddValue(string key, int count) => ValueAdded?.Invoke(key, count);

    public static void UpdateValue(string key, int value) => ValueUpdated?.Invoke(key, value);
}
