using Blobmerge.Core;
using Blobmerge.Meta.Skins;

namespace Blobmerge.Meta.Economy;

/// <summary>Moves the stored progress towards the next skin on by the configured step.</summary>
public sealed class NextSkinLevelProgressReward : IReward
{
    public void TakeReward()
        => SkinsManager.NextSkinProgress += ObjectConfig.GetConfig<SkinsConfig>().UnlockSkinForCompleteLevelPercent;
}
