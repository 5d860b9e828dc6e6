using Blobmerge.Core;
using Blobmerge.Meta.Skins;

namespace Blobmerge.Meta.Economy;

/// <summary>
/// Moves the stored progress towards the next skin on by the configured step; a full progress opens that skin
/// and starts again from nothing. Once every skin won by progress is open, nothing is added.
/// </summary>
public sealed class NextSkinLevelProgressReward : IReward
{
    public void TakeReward()
    {
        var next = SkinsManager.NextEarnedSkin;
        if (next < 0) return;
        var progress = SkinsManager.NextSkinProgress + ObjectConfig.GetConfig<SkinsConfig>().UnlockSkinForCompleteLevelPercent;
        if (progress < 1f)
        {
            SkinsManager.NextSkinProgress = progress;
            return;
        }
        SkinsManager.NextSkinProgress = 0f;
        SkinsManager.OpenSkin(next);
    }
}
