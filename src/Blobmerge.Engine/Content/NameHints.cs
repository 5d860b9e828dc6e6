/*
 * Picks a suggestion by comparing a name with the candidates in turn: one that differs only in
 * case or leading underscores is returned at once, otherwise the smallest edit distance wins if it
 * is small enough.
 */
namespace Blobmerge.Engine.Content;

/// <summary>Finds the name a typo most likely meant, for error messages.</summary>
internal static class NameHints
{
    /// <summary>The candidate closest to <paramref name="name"/>, or null when none is close.</summary>
    public static string? Closest(string name, IEnumerable<string> candidates)
    {
        var bare = name.TrimStart('_');
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in candidates)
        {
            if (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(candidate.TrimStart('_'), bare, StringComparison.OrdinalIgnoreCase))
            {
                return candidate;
            }
            var distance = Distance(name, candidate);
            // Strictly less, so the earliest candidate wins a tie.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        // 'Sped' to 'Speed' is 1 edit and passes; 'ab' to 'abcd' is 2 and fails. Without
        // candidates the distance stays int.MaxValue, giving null.
        var allowed = name.Length < 4 ? 1 : 2;
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>"; did you mean 'x'?" or an empty string.</summary>
    public static string DidYouMean(string name, IEnumerable<string> candidates)
    {
        var closest = Closest(name, candidates);
        return closest == null ? "" : $"; did you mean '{closest}'?";
    }

    // Levenshtein distance, ignoring case.
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        // Row 0: building j characters from nothing takes j insertions.
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        // The swap left the last finished row in previous; for an empty a that is still row 0,
        // giving b.Length.
        return previous[b.Length];
    }
}
