using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// Where play reads the gun's upgrade lines: each is a shop upgrade in the content, and a line that is not
/// there leaves its number as it is.
/// </summary>
public static class GunUpgrades
{
    public const string ReloadPath = "Shop/Reload";
    public const string SwapPath = "Shop/Swap";
    public const string BulletSpeedPath = "Shop/BulletSpeed";

    private static Line s_reload = new(ReloadPath);
    private static Line s_swap = new(SwapPath);
    private static Line s_bulletSpeed = new(BulletSpeedPath);

    static GunUpgrades() => StaticState.Register(() =>
    {
        s_reload = new Line(ReloadPath);
        s_swap = new Line(SwapPath);
        s_bulletSpeed = new Line(BulletSpeedPath);
    });

    /// <summary>Scales the seconds of each reload step.</summary>
    public static float ReloadTimeFactor => s_reload.Factor;

    /// <summary>Scales the seconds of each swap step.</summary>
    public static float SwapTimeFactor => s_swap.Factor;

    /// <summary>Scales a bullet's seconds of flight per metre: below 1 the bullet flies faster.</summary>
    public static float FlightTimeFactor => s_bulletSpeed.Factor;

    /// <summary>One line, looked up in the content once per game.</summary>
    private sealed class Line(string path)
    {
        private UpgradableShopItem? _item;
        private bool _looked;

        public float Factor
        {
            get
            {
                if (!_looked)
                {
                    _looked = true;
                    _item = Resources.Load<UpgradableShopItem>(path);
                }
                return _item?.CurrentUpgrade is StatUpgrade stat ? stat.Factor : 1f;
            }
        }
    }
}
