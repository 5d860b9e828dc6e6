using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>
/// Nearest-component searches. Each walks the collection once in order and keeps an element only when it is
/// strictly nearer than the best so far, so ties keep the earlier element; none when nothing qualifies.
/// Distances are straight lines between transform positions. Nothing is allocated.
/// </summary>
public static class TransformExtensions
{
    public static T? FindClosed<T>(this IReadOnlyList<T> array, ICollection<T> skip, Vector3 point) where T : Component
    {
        ArgumentNullException.ThrowIfNull(skip);
        return Closest(array, point, float.PositiveInfinity, skip, static (skip, element) => !skip.Contains(element));
    }

    public static T? FindClosed<T>(this IReadOnlyList<T> array, Func<T, bool> isIgnore, Vector3 point) where T : Component
    {
        ArgumentNullException.ThrowIfNull(isIgnore);
        return Closest(array, point, float.PositiveInfinity, isIgnore, static (ignore, element) => !ignore(element));
    }

    public static T? FindClosed<T>(this IReadOnlyList<T> array, float maxDistance, Vector3 point) where T : Component
        => Closest<T, object?>(array, point, maxDistance, null, static (_, _) => true);

    public static T? FindClosed<T>(this IReadOnlyList<T> array, Vector3 point, Func<T, bool> check) where T : Component
    {
        ArgumentNullException.ThrowIfNull(check);
        return Closest(array, point, float.PositiveInfinity, check, static (check, element) => check(element));
    }

    public static T? FindClosed<T>(this IReadOnlyList<T> array, Func<T, bool> isIgnore, float maxDistance, Vector3 point) where T : Component
    {
        ArgumentNullException.ThrowIfNull(isIgnore);
        return Closest(array, point, maxDistance, isIgnore, static (ignore, element) => !ignore(element));
    }

    /// <summary>The point (x, y, 0).</summary>
    public static Vector3 ToVector3(this Vector2 vector2) => new(vector2.X, vector2.Y, 0);

    private static T? Closest<T, TState>(IReadOnlyList<T> array, Vector3 point, float maxDistance, TState state, Func<TState, T, bool> isCandidate)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(array);
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < array.Count; i++)
        {
            var element = array[i];
            if (!isCandidate(state, element)) continue;
            var distance = Vector3.Distance(element.Transform.Position, point);
            if (distance <= maxDistance && distance < bestDistance)
            {
                best = element;
                bestDistance = distance;
            }
        }
        return best;
    }
}
