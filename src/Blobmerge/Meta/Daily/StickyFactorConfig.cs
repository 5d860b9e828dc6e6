using Blobmerge.Core;
using Blobmerge.Meta.Shop;

namespace Blobmerge.Meta.Daily;

/// <summary>The daily reward: the length of one period and the day rewards, a sequence item whose product i is day i + 1.</summary>
public sealed class StickyFactorConfig : ObjectConfig
{
    /// <summary>Seconds of wall-clock time between two rewards.</summary>
    public uint DelayBetweenNextRewardInSeconds = 86400;

    public MultiplyShopItem? Rewards;

    /// <summary>The day rewards; a configuration without them is an authoring error.</summary>
    public MultiplyShopItem Days
        => Rewards is { Products.Length: > 0 } rewards ? rewards : throw new InvalidOperationException("Configs/StickyFactorConfig.json: Rewards: names no sequence of day rewards");
}
