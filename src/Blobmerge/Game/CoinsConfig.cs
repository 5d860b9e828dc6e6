using Blobmerge.Core;
using Blobmerge.Engine.Content;

namespace Blobmerge.Game;

/// <summary>The pay of won levels and how the coins come in during the win delay.</summary>
public sealed class CoinsConfig : ObjectConfig, IContentChecked
{
    public LevelCoinsRule Rule = new();

    /// <summary>Coins shown flying from the cleared stage; the pay is split among them.</summary>
    public int FlyingCoins = 10;

    /// <summary>Share of the win delay in which every coin has landed, so all is paid before the popup.</summary>
    public float LandWithin = 0.6f;

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(FlyingCoins), FlyingCoins, 1, 50);
        check.Range(nameof(LandWithin), LandWithin, 0.05f, 1f);
    }
}
