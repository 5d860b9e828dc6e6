using Blobmerge.Engine.Hosting;

namespace Blobmerge.Core;

/// <summary>Registry of the array channel; created by the first subscription and kept for the run.</summary>
public static class ObjectArgsHandler
{
    static ObjectArgsHandler() => StaticState.Register(() => events = null);

    public static ObjectArgsEvent? events { get; private set; }

    internal static ObjectArgsEvent Create() => events ??= new ObjectArgsEvent();
}
