using Blobmerge.Engine.Hosting;

namespace Blobmerge.Core;

/// <summary>Registry of the dynamic single-value channel; created by the first subscription and kept for the run.</summary>
public static class DynamicArgHandler
{
    static DynamicArgHandler() => StaticState.Register(() => events = null);

    public static DynamicArgEvent? events { get; private set; }

    internal static DynamicArgEvent Create() => events ??= new DynamicArgEvent();
}
