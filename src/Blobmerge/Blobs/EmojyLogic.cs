using Blobmerge.Engine.Hosting;

namespace Blobmerge.Blobs;

/// <summary>The one shared emoji picker of the popups.</summary>
public static class EmojyLogic
{
    static EmojyLogic() => StaticState.Register(() => PopupEmojy = new EmojyContainer(EmojyType.Popups));

    public static EmojyContainer PopupEmojy { get; private set; } = new(EmojyType.Popups);
}
