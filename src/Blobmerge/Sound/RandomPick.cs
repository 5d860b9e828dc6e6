using Blobmerge.Engine.Services;

namespace Blobmerge.Sound;

/// <summary>The uniform random choice every sound lookup makes; an empty or missing list gives none.</summary>
internal static class RandomPick
{
    public static T? From<T>(List<T>? list) where T : class?
        => list == null || list.Count == 0 ? null : list[GameRandom.Range(0, list.Count)];
}
