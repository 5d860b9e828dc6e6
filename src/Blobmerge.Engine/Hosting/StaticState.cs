namespace Blobmerge.Engine.Hosting;

/// <summary>
/// The one reset of process-wide state. Static registries (the event bus, component storage,
/// configuration caches ...) register how to return to their start state; tests and the host call
/// <see cref="ResetAll"/> before building a fresh world.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Registers a reset; call it from the static constructor of the class that owns the state.</summary>
    public static void Register(Action reset)
    {
        lock (s_resets) s_resets.Add(reset);
    }

    /// <summary>Returns every registered static to its start value; tests call it between runs.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
