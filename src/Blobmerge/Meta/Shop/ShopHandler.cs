using Blobmerge.Core;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Sound;

namespace Blobmerge.Meta.Shop;

/// <summary>Buys shop items for the buttons, answering the player either way.</summary>
public static class ShopHandler
{
    public const string SuccessSound = "Upgrade_Successful";

    /// <summary>Played when a purchase is refused.</summary>
    public const string RefusedSound = "Denied";

    /// <summary>Buys the item: on success one short vibration and the success sound; on refusal the refusal sound.</summary>
    public static bool TryBuy(ShopItemBase upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        if (!upgrade.TryBuy())
        {
            SoundPlayer.PlaySoundFx(RefusedSound);
            return false;
        }
        Platform.Vibration.Vibrate(VibrationConfig.Milliseconds(ConfigHandler.Game.VibrationConfig.BulletVibrationTime));
        SoundPlayer.PlaySoundFx(SuccessSound);
        return true;
    }
}
