namespace Blobmerge.Triggers;

/// <summary>
/// The random source of the random actions. Each action rolls its own, seeded the same every run, so a
/// random sound or spot on a prop never shifts the numbers the game itself draws.
/// </summary>
internal sealed class ActionDice
{
    private const int Seed = 1103;
    private readonly Random _random = new(Seed);

    /// <summary>A whole number from 0 to <paramref name="count"/> - 1.</summary>
    public int Below(int count) => _random.Next(count);

    /// <summary>A number between the ends, both included.</summary>
    public float Between(float min, float max) => min + (float)(_random.NextDouble() * (max - min));
}
