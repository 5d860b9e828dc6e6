using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>One day of the daily reward: its number, what it gives, a tick once collected and a frame while it is on offer.</summary>
public sealed class DailyRewardView : Component
{
    [Authored] internal Text? _dayText;
    [Authored] internal string _dayTextFormat = "day {0}";
    [Authored] internal SceneObject? _earnedToggle;
    [Authored] internal SceneObject? _todayFrame;
    [Authored] internal RewardPresentor? _rewardView;

    /// <summary>Shows day <paramref name="dayIndex"/> + 1 with its reward, ticked when <paramref name="isEarned"/>.</summary>
    public void UpdateView(IReward? reward, int dayIndex, bool isEarned)
    {
        if (_dayText != null) _dayText.Content = string.Format(CultureInfo.InvariantCulture, _dayTextFormat, dayIndex + 1);
        _earnedToggle?.SetActive(isEarned);
        _rewardView?.UpdateView(reward);
    }

    /// <summary>Frames the day while it is the one to collect.</summary>
    public void MarkOnOffer(bool onOffer) => _todayFrame?.SetActive(onOffer);
}
