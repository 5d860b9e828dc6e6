using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Engine.Hosting;

/// <summary>
/// Runs a game in a fresh world: statics reset, random source seeded, content and preferences in
/// place, the game installed. Headless runs step a fixed frame time, so tests and the bot play the
/// very same game deterministically.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly IDisposable _preferencesFlush;

    /// <summary>A host with a new world, seeded and prepared by <paramref name="install"/>.</summary>
    public GameHost(HostOptions options, Action<World> install)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(install);
        Options = options;
        StaticState.ResetAll();
        GameRandom.Seed(options.Seed);
        Resources.Source = new ContentLoader(options.ContentRoot);
        if (options.ProfileDirectory != null)
        {
            Directory.CreateDirectory(options.ProfileDirectory);
            Preferences.Store = PreferenceStore.Open(options.ProfileDirectory);
        }
        World = new World();
        _preferencesFlush = Preferences.Store.AttachTo(World, options.RealSeconds);
        install(World);
    }

    /// <summary>The options the host was made with.</summary>
    public HostOptions Options { get; }

    /// <summary>The world the host runs.</summary>
    public World World { get; }

    /// <summary>Runs one frame of the fixed frame time.</summary>
    public void Step() => World.Step(Options.FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void AdvanceTime(float seconds)
    {
        var end = World.Clock.FrameTime + seconds;
        var guard = 0;
        while (World.Clock.FrameTime < end - 1e-5f)
        {
            if (World.Clock.TimeScale <= 0 || World.Clock.Paused) throw new InvalidOperationException("Game time does not advance while the time scale is 0 or the clock is paused.");
            Step();
            if (++guard > 10_000_000) throw new InvalidOperationException("Game time stopped advancing.");
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Disposes the world and writes the preferences that are still pending.</summary>
    public void Dispose()
    {
        World.Dispose();
        _preferencesFlush.Dispose();
        // The last try: a failure now is reported as lost changes, not as a save still to come.
        Preferences.Store.Dispose();
    }
}
