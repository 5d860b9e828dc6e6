using Blobmerge.Engine.Content;

namespace Blobmerge.Game;

/// <summary>
/// How many coins a won level pays: (Base + PerLevel x (level number - 1) + PerStage x stages), times
/// BonusFactor in a bonus level, rounded to whole coins.
/// </summary>
public sealed class LevelCoinsRule : IContentChecked
{
    public int Base = 10;

    public int PerLevel = 2;

    public int PerStage = 5;

    public float BonusFactor = 2f;

    /// <summary>The pay of the level numbered <paramref name="levelNumber"/> (from 1) with its stages.</summary>
    public int CoinsFor(int levelNumber, int stages, bool isBonus)
    {
        var plain = Base + (long)PerLevel * Math.Max(0, levelNumber - 1) + (long)PerStage * Math.Max(0, stages);
        var coins = isBonus ? Math.Round(plain * (double)BonusFactor, MidpointRounding.AwayFromZero) : plain;
        return (int)Math.Clamp(coins, 0, MaxCoins);
    }

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(Base), Base, 0, MaxCoins);
        check.Range(nameof(PerLevel), PerLevel, 0, 10_000);
        check.Range(nameof(PerStage), PerStage, 0, 10_000);
        check.Range(nameof(BonusFactor), BonusFactor, 1f, 100f);
    }

    private const int MaxCoins = 1_000_000;
}
