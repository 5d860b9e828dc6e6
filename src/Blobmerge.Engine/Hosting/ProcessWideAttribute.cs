namespace Blobmerge.Engine.Hosting;

/// <summary>
/// Marks a static field that <see cref="StaticState.ResetAll"/> leaves alone on purpose: it belongs to
/// the process (a native library's hook, a cache derived from types alone), not to one game.
/// Every other writable static must return to its start value on a reset.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    /// <summary>Why keeping the value across games cannot change what a game does.</summary>
    public string Reason { get; } = reason;
}
