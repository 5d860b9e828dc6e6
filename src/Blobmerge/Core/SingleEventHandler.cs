using Blobmerge.Engine.Hosting;

namespace Blobmerge.Core;

/// <summary>Registry of the channel without argument; created by the first subscription and kept for the run.</summary>
public static class SingleEventHandler
{
    static SingleEventHandler() => StaticState.Register(() => singleEvents = null);

    public static SingleEvent? singleEvents { get; private set; }

    internal static SingleEvent Create() => singleEvents ??= new SingleEvent();
}
