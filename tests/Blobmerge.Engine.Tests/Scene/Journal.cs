using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Tests.Scene;

/// <summary>What the probes of the current test saw, in order; emptied by <see cref="StaticState.ResetAll"/>.</summary>
internal static class Journal
{
    private static readonly List<string> s_entries = new();

    static Journal() => StaticState.Register(s_entries.Clear);

    public static IReadOnlyList<string> Entries => s_entries;

    public static void Add(string entry) => s_entries.Add(entry);

    /// <summary>The entries so far, then forgets them: lets a test check one frame at a time.</summary>
    public static string[] Take()
    {
        var taken = s_entries.ToArray();
        s_entries.Clear();
        return taken;
    }
}
