using Blobmerge.Engine.Services;

namespace Blobmerge.Core;

/// <summary>Uniform random picks and shuffles from the game's seeded random source.</summary>
public static class CollectionExtensions
{
    /// <summary>The element at a uniformly drawn index; the type's empty value for an empty list (and no draw).</summary>
    public static T? RandomElement<T>(this IReadOnlyList<T> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        return elements.Count == 0 ? default : elements[GameRandom.Range(0, elements.Count)];
    }

    public static T? RandomElement<T>(this IEnumerable<T> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        return (elements as IReadOnlyList<T> ?? elements.ToArray()).RandomElement();
    }

    /// <summary>Shuffles in place: for n from the length down to 2, swaps the element at n − 1 with one drawn from [0, n).</summary>
    public static void Shuffle<T>(this IList<T> array)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (var n = array.Count; n > 1; n--)
        {
            var j = GameRandom.Range(0, n);
            (array[n - 1], array[j]) = (array[j], array[n - 1]);
        }
    }

    /// <summary>The same shuffle drawing from <paramref name="random"/>, for picks that must leave the game's source alone.</summary>
    public static void Shuffle<T>(this IList<T> array, Random random)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(random);
        for (var n = array.Count; n > 1; n--)
        {
            var j = random.Next(0, n);
            (array[n - 1], array[j]) = (array[j], array[n - 1]);
        }
    }
}
