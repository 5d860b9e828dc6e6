/*
 * Fetches the quest configuration when the popup is created and gives each section its own refresh
 * key and quest list.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Quests;

namespace Blobmerge.UI.Popups;

/// <summary>The daily and weekly quests with their bars, rewards, countdowns and collect buttons.</summary>
public sealed class QuestsPopup : Popup
{
    public const string PREFS_KEY_DAILY = PrefKeys.QuestsRefreshDaily;
    public const string PREFS_KEY_WEEKLY = PrefKeys.QuestsRefreshWeekly;

    [Authored] internal QuestsSection? _dailySecton;

    [Authored] internal QuestsSection? _weeklySecton;

    private QuestsConfig? _config;

    public QuestsSection? DailySection => _dailySecton;

    public QuestsSection? WeeklySection => _weeklySecton;

    protected override void OnAwake()
    {
        // Done here because OnStart runs only after the appear animation has begun; the sections
        // get their quests before that.
        _config = ObjectConfig.GetConfig<QuestsConfig>();
        // A section left unassigned is skipped, and the other is still set up.
        _dailySecton?.Init(PREFS_KEY_DAILY, _config.DailyQuests);
        _weeklySecton?.Init(PREFS_KEY_WEEKLY, _config.WeeklyQuests);
    }

    protected override void OnStart() { }
}
