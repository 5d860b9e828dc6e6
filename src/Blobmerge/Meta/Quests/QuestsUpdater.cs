using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Quests;

/// <summary>
/// Lives for the whole run: every <see cref="QuestsConfig.UpdateQuestsTime"/> seconds of game time it renews
/// the sections whose period ran out and advances the quests' lifetimes. Renewing here, not only when the
/// quests popup opens, lets play count from the first start and keeps the Quests button's badge true.
/// </summary>
public sealed class QuestsUpdater : Component
{
    public const string ObjectName = "Quests Updater";

    private QuestsConfig? _config;
    private RealTimeTimer? _daily;
    private RealTimeTimer? _weekly;
    private float _previous;

    /// <summary>Makes the updater on an object that survives scene loads.</summary>
    public static QuestsUpdater CreateUpdater(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = new SceneObject(ObjectName);
        world.DontDestroyOnLoad(obj);
        return obj.AddComponent<QuestsUpdater>();
    }

    protected override void Awake()
    {
        _config = ObjectConfig.GetConfig<QuestsConfig>();
        _daily = new RealTimeTimer(PrefKeys.QuestsRefreshDaily, _config.DailyQuests.RefusedTimeSeconds);
        _weekly = new RealTimeTimer(PrefKeys.QuestsRefreshWeekly, _config.WeeklyQuests.RefusedTimeSeconds);
    }

    protected override void Update()
    {
        var now = World!.Clock.FrameTime;
        if (now - _previous < _config!.UpdateQuestsTime) return;
        QuestSectionRenewal.Renew(_daily!, _config.DailyQuests);
        QuestSectionRenewal.Renew(_weekly!, _config.WeeklyQuests);
        QuestManager.Tick(now - _previous);
        _previous = now;
    }
}
