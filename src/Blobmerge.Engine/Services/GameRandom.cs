namespace Blobmerge.Engine.Services;

/// <summary>The game's one random source. Seeded runs repeat exactly: the same seed and inputs give the same game.</summary>
public static class GameRandom
{
    private static Random s_random = new(0);

    static GameRandom() => Hosting.StaticState.Register(() => Seed(0));

    /// <summary>The seed given last to <see cref="Seed"/>.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Numbers drawn since the last <see cref="Seed"/>: with the seed, where the source stands.</summary>
    public static long Draws { get; private set; }

    /// <summary>Restarts the game's random numbers from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        Draws = 0;
        s_random = new Random(seed);
    }

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        Draws++;
        return s_random.Next(min, max);
    }

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A number in [0, 1).</summary>
    public static float Value
    {
        get
        {
            Draws++;
            return (float)s_random.NextDouble();
        }
    }
}
