using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>Shows a currency reward: its count through a format, and the currency's icon.</summary>
public sealed class RewardPresentor : Component
{
    [Authored] private ITextTarget? _countText;

    [Authored] private IImageTarget? _currencyIcon;

    [Authored] private string _countTextFormat = "x{0}";

    public ITextTarget? CountText
    {
        get => _countText;
        set => _countText = value;
    }

    public IImageTarget? CurrencyIcon
    {
        get => _currencyIcon;
        set => _currencyIcon = value;
    }

    public string CountTextFormat
    {
        get => _countTextFormat;
        set => _countTextFormat = value;
    }

    /// <summary>Shows a currency reward; any other reward, or none, leaves the view as it is.</summary>
    public void UpdateView(IReward? reward)
    {
        if (reward is not CurrencyReward currencyReward) return;
        _countText?.SetText(string.Format(CultureInfo.InvariantCulture, _countTextFormat, currencyReward.Count));
        _currencyIcon?.SetIcon(currencyReward.Сurrency?.ShopIcon);
    }
}
