using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.Tests.Support;

/// <summary>
/// A test game started by the real game host (statics reset, random source seeded, content and
/// preferences in place), headless at its fixed frame time, with steps that run it. The log is quiet;
/// a test that reads it captures it. Disposing it disposes the host and resets the statics again.
/// </summary>
public abstract class HostedGame : IDisposable
{
    protected HostedGame(HostOptions options, Action<World> install)
    {
        ArgumentNullException.ThrowIfNull(install);
        Host = new GameHost(options, world =>
        {
            Log.Sink = (_, _) => { };
            install(world);
        });
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public void Step() => Host.Step();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Host.Options.FrameTime - 1e-3f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public virtual void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
