using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Daily;
using Blobmerge.Meta.Quests;
using Blobmerge.Meta.Views;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>
/// The daily reward: one day of a fixed sequence per wall-clock period. A period that ran out makes the
/// next day collectable until it is taken, however many periods pass; the next period is counted from the
/// moment the expiry was noticed. Collecting buys the day's product of the sequence item, which moves the
/// sequence on and back to day 1 after the last day.
/// </summary>
public sealed class StickyFactorPopup : Popup
{
    private static RealTimeTimer? s_realTimeTimer;
    private static bool? s_canEarn;

    [Authored] internal List<DailyRewardView> _dailyRewardViews = new();
    [Authored] internal Text? _collectText;
    [Authored] internal Image? _collectTextBg;
    [Authored] internal Image? _collectEdge;
    [Authored] internal Color _canCollectColor = new(1f, 0.84f, 0f);
    [Authored] internal Color _collectedColor = Color.White;
    [Authored] internal Color _canCollectEdgeColor = new(0.7f, 0.58f, 0f);
    [Authored] internal Color _collectedEdgeColor = new(0.8f, 0.8f, 0.8f);
    [Authored] internal Color _canCollectTextColor = Color.White;
    [Authored] internal Color _collectedTextColor = Color.White;
    [Authored] internal string _canCollectText = "collect!";
    [Authored] internal string _collectedText = "close";
    private StickyFactorConfig? _config;

    static StickyFactorPopup() => StaticState.Register(() =>
    {
        s_realTimeTimer = null;
        s_canEarn = null;
    });

    /// <summary>Whether the reward of the current period can still be collected; stored at every change.</summary>
    public static bool CanEarn
    {
        get => s_canEarn ??= Preferences.GetInt(PrefKeys.DailyCanTake, 1) == 1;
        private set
        {
            s_canEarn = value;
            Preferences.SetInt(PrefKeys.DailyCanTake, value ? 1 : 0);
        }
    }

    /// <summary>Days collected in the current cycle.</summary>
    public static int CollectedDays => Preferences.GetInt(PrefKeys.DailyEarnCount, 0);

    public IReadOnlyList<DailyRewardView> Views => _dailyRewardViews;

    /// <summary>True: Esc closes it like its close button; a reward not collected waits for the next visit.</summary>
    public override bool ClosesOnEscape => true;

    /// <summary>Runs the period check, then tells whether a reward waits.</summary>
    public static bool CanShow()
    {
        RequestToResetBlocker();
        return CanEarn;
    }

    /// <summary>
    /// The period check. A clock set back before the period's start restarts the period there, so the wait
    /// is never longer than one period and setting the clock back gives nothing.
    /// </summary>
    public static void RequestToResetBlocker()
    {
        var config = ObjectConfig.GetConfig<StickyFactorConfig>();
        var timer = s_realTimeTimer ??= new RealTimeTimer(PrefKeys.DailyTimer, config.DelayBetweenNextRewardInSeconds);
        if (timer.IsClockBehindStart())
        {
            timer.ResetTimerToNow();
            return;
        }
        if (!timer.IsTimeOut()) return;
        CanEarn = true;
        timer.ResetTimerToNow();
        if (CollectedDays >= config.Days.Products.Length) Preferences.SetInt(PrefKeys.DailyEarnCount, 0);
    }

    /// <summary>Collects the day on offer; once it is taken the same button closes the popup.</summary>
    public void CollectButton()
    {
        if (IsClosed) return;
        // A collection always lies inside a period, even one pressed before the popup's first frame.
        RequestToResetBlocker();
        if (!CanEarn)
        {
            Close();
            return;
        }
        var days = (_config ?? ObjectConfig.GetConfig<StickyFactorConfig>()).Days;
        CanEarn = false;
        Preferences.SetInt(PrefKeys.DailyEarnCount, Math.Clamp(days.LastProductIndex, 0, days.Products.Length - 1) + 1);
        // A refused price still spends the day: the count and the flag are stored before the purchase.
        if (days.TryBuy()) SoundPlayer.PlaySoundFx("Upgrade_Successful");
        UpdateViews();
    }

    protected override void OnAwake() => _config = ObjectConfig.GetConfig<StickyFactorConfig>();

    protected override void OnStart()
    {
        RequestToResetBlocker();
        UpdateViews();
    }

    private void UpdateViews()
    {
        var days = (_config ?? ObjectConfig.GetConfig<StickyFactorConfig>()).Days;
        var collected = CollectedDays;
        var canEarn = CanEarn;
        var onOffer = Math.Clamp(days.LastProductIndex, 0, days.Products.Length - 1);
        for (var i = 0; i < days.Products.Length && i < _dailyRewardViews.Count; i++)
        {
            var view = _dailyRewardViews[i];
            view.UpdateView(days.Products[i].Reward, i, i < collected);
            view.MarkOnOffer(canEarn && i == onOffer);
        }
        if (_collectText != null)
        {
            _collectText.Content = canEarn ? _canCollectText : _collectedText;
            _collectText.Color = canEarn ? _canCollectTextColor : _collectedTextColor;
        }
        if (_collectTextBg != null) _collectTextBg.Color = canEarn ? _canCollectColor : _collectedColor;
        if (_collectEdge != null) _collectEdge.Color = canEarn ? _canCollectEdgeColor : _collectedEdgeColor;
    }
}
