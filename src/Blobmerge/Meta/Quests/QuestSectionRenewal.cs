using Blobmerge.Core;
using Blobmerge.Engine.Services;

namespace Blobmerge.Meta.Quests;

/// <summary>Replaces a section's quests by a fresh random pick from its pool once its wall-clock period has run out.</summary>
public static class QuestSectionRenewal
{
    /// <summary>Renews the section when its period is over; true when it did.</summary>
    public static bool Renew(RealTimeTimer timer, QuestsConfig.QuestsTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(timer);
        ArgumentNullException.ThrowIfNull(info);
        if (!timer.IsTimeOut()) return false;
        // First, so the notifications of the removals and gifts below find the period running.
        timer.ResetTimerToNow();
        // The section's quests are picked before any is removed: a removal's notification may renew another
        // section, which reorders the list under a walk by index and would leave some of ours behind.
        var old = new List<QuestData>();
        SectionQuests(info, old);
        foreach (var data in old) QuestManager.RemoveQuest(data);
        var n = (int)info.AddedQuestCount;
        if (info.AddedQuestCount >= info.Quests.Length)
        {
            if (info.AddedQuestCount > info.Quests.Length) Log.Warning("массив квестов меньше чем количество добавляемых квестов");
            n = info.Quests.Length;
        }
        var pool = (Quest[])info.Quests.Clone();
        // A stream of its own: whether a period ran out depends on the wall clock, which must not move the
        // numbers the levels draw; the pick still follows the game's seed and the period's start.
        pool.Shuffle(new Random(GameRandom.CurrentSeed ^ (int)(Platform.WallClock.NowTicks / TimeSpan.TicksPerSecond)));
        for (var i = 0; i < n; i++) QuestManager.GiveQuest(pool[i]);
        return true;
    }

    /// <summary>The given quests of the section, in list order.</summary>
    public static void SectionQuests(QuestsConfig.QuestsTypeInfo info, List<QuestData> into)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var data in QuestManager.QuestsData)
        {
            if (Array.IndexOf(info.Quests, data.Scriptable) >= 0) into.Add(data);
        }
    }
}
