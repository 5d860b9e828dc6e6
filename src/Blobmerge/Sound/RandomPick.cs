using Blobmerge.Engine.Hosting;

namespace Blobmerge.Sound;

/// <summary>
/// The uniform random choice every sound lookup makes; an empty or missing list gives none. It draws from a
/// source of its own, seeded the same on every run, so what is heard never shifts the game's random numbers.
/// </summary>
internal static class RandomPick
{
    private const int Seed = 1013;
    private static Random s_random = new(Seed);

    static RandomPick() => StaticState.Register(() => s_random = new Random(Seed));

    public static T? From<T>(List<T>? list) where T : class?
        => list == null || list.Count == 0 ? null : list[s_random.Next(list.Count)];
}
