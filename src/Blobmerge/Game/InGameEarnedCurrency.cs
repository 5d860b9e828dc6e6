using Blobmerge.Core;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Game;

/// <summary>
/// Sums the changes of one currency since the last end of a play-through. The sum is reset when a play-through
/// ends, which is before the win delay starts, so the win reward is what the currency gained during that delay.
/// </summary>
public sealed class InGameEarnedCurrency : ExtendedMono
{
    private readonly EventDisposal _eventDisposal = new();
    private CurrencyDifferentChange? _onChanged;
    private int _count;

    /// <summary>The currency whose changes are counted.</summary>
    public Currency? ObservedCurrency { get; set; }

    /// <summary>The reward of the currency counted so far.</summary>
    public CurrencyReward GenerateReward() => new() { Сurrency = ObservedCurrency, Count = _count };

    protected override void OnEnable()
    {
        _onChanged ??= different => _count = Saturating.Add(_count, different);
        if (ObservedCurrency != null) ObservedCurrency.CountChanged += _onChanged;
        EventManager.Add(GameStatesEM.EndGame, ResetEarned).AddTo(_eventDisposal);
    }

    protected override void OnDisable()
    {
        if (ObservedCurrency != null) ObservedCurrency.CountChanged -= _onChanged;
        _eventDisposal.Dispose();
    }

    private void ResetEarned() => _count = 0;
}
