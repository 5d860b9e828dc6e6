using Blobmerge.Engine.Hosting;

namespace Blobmerge.Core;

/// <summary>Registry of the dynamic array channel; created by the first subscription and kept for the run.</summary>
public static class DynamicArgsHandler
{
    static DynamicArgsHandler() => StaticState.Register(() => events = null);

    public static DynamicArgsEvent? events { get; private set; }

    internal static DynamicArgsEvent Create() => events ??= new DynamicArgsEvent();
}
