using Blobmerge.Core;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Blobs;

/// <summary>
/// Hands out emoji pictures without repeating the most recent ones. Each picker draws from a source of its
/// own, seeded the same every run, so a picture shown never shifts the game's random numbers.
/// </summary>
public sealed class EmojyContainer(EmojyType type)
{
    private const int Seed = 2027;
    private readonly List<Texture> _candidates = new();
    private readonly Random _random = new(Seed + (int)type);

    public EmojyType type { get; } = type;

    /// <summary>The pictures handed out most recently, oldest first.</summary>
    public List<Texture> emojyInJob { get; } = new();

    public List<Texture> Sprites => ConfigHandler.Emojy.PicturesOf(type);

    /// <summary>A random picture that is not among the recent ones (any picture when all are recent); null when there are none.</summary>
    public Texture? GetSprite()
    {
        var sprites = Sprites;
        _candidates.Clear();
        foreach (var sprite in sprites)
        {
            if (!emojyInJob.Contains(sprite)) _candidates.Add(sprite);
        }
        if (_candidates.Count == 0) _candidates.AddRange(sprites);
        if (_candidates.Count == 0) return null;
        var pick = _candidates[_random.Next(_candidates.Count)];
        emojyInJob.Add(pick);
        if (emojyInJob.Count > ConfigHandler.Emojy.stackSize) emojyInJob.RemoveAt(0);
        return pick;
    }
}
