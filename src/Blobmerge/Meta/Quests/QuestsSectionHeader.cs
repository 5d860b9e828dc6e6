/*
 * Writes the time left on the timer that QuestsSection passes in at the end of each refresh.
 */
using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Views;

namespace Blobmerge.Meta.Quests;

/// <summary>A section's countdown to its next refresh, in whole hours and minutes.</summary>
public sealed class QuestsSectionHeader : Component
{
    public ITextTarget? _time;

    public string _sectionHeaderTextFormat = "{0}:{1}";

    public void SectionUpdate(RealTimeTimer timer, bool isAnyQuestReceived)
    {
        ArgumentNullException.ThrowIfNull(timer);
        var left = timer.RemainingTime;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // TotalHours folds days into the hours: 2 days, 3 hours and 5 minutes give 51 and 5.
        _time?.SetText(string.Format(CultureInfo.InvariantCulture, _sectionHeaderTextFormat, (int)Math.Floor(left.TotalHours), left.Minutes));
    }
}
