using Blobmerge.Core;
using Blobmerge.Engine.Content;

namespace Blobmerge.Meta.Quests;

/// <summary>The daily and weekly quest pools, their refresh periods and how often the updater ticks.</summary>
public sealed class QuestsConfig : ObjectConfig, IContentChecked
{
    public QuestsTypeInfo DailyQuests = new();

    public QuestsTypeInfo WeeklyQuests = new();

    public float UpdateQuestsTime = 0.9f;

    /// <summary>The quest of either pool with this name, or null.</summary>
    public Quest? Find(string name)
        => DailyQuests.Quests.FirstOrDefault(q => q.Name == name) ?? WeeklyQuests.Quests.FirstOrDefault(q => q.Name == name);

    public void Check(ContentCheck check)
    {
        check.Range(nameof(UpdateQuestsTime), UpdateQuestsTime, 0.01f, 3600f);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (field, info) in new[] { (nameof(DailyQuests), DailyQuests), (nameof(WeeklyQuests), WeeklyQuests) })
        {
            if (info.RefusedTimeSeconds == 0) throw check.Fail(field, "RefusedTimeSeconds must be at least 1");
            foreach (var quest in info.Quests)
            {
                if (!names.Add(quest.Name)) throw check.Fail(field, $"the quest name '{quest.Name}' is used twice; names identify saved quests");
            }
        }
    }

    /// <summary>One section: its pool, its refresh period and how many quests each refresh gives.</summary>
    public sealed class QuestsTypeInfo
    {
        public Quest[] Quests = [];

        public uint RefusedTimeSeconds = 86400;

        public uint AddedQuestCount;
    }
}
