using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Support;

/// <summary>
/// A test on a fresh world: process-wide state reset before it, the world disposed and the state
/// reset again after it, so no test sees what another left behind.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        StaticState.ResetAll();
        World = new World();
    }

    /// <summary>The running world of this test.</summary>
    protected World World { get; }

    public virtual void Dispose()
    {
        World.Dispose();
        StaticState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
