namespace Blobmerge.Engine.Hosting;

/// <summary>How a game host runs: with or without a window, seeded, with which profile and content.</summary>
public sealed record HostOptions
{
    /// <summary>No window, no sound device, fixed frame time.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>The seed of the game's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>Folder of the preferences file and events file; null keeps preferences in memory only.</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>The content folder; next to the executable by default.</summary>
    public string ContentRoot { get; init; } = Content.ContentLoader.DefaultRoot;

    /// <summary>Real seconds per frame in headless runs.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>
    /// A monotonic clock in seconds that the preferences' batched saves count real time on; null counts
    /// the world's unscaled frame times. A headless run plays faster than real time, so it passes a
    /// clock to write no more often than a window does. The clock reaches no game state.
    /// </summary>
    public Func<double>? RealSeconds { get; init; }
}
