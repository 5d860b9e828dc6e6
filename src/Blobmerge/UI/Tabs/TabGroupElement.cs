using Blobmerge.Engine.Scene;
using Blobmerge.UI.Roots;

namespace Blobmerge.UI.Tabs;

/// <summary>The panel of one tab, shown and hidden through its root provider.</summary>
public sealed class TabGroupElement : Component
{
    [Authored] private RootProviderBase? _root;

    public RootProviderBase? Root
    {
        get => _root;
        set => _root = value;
    }

    public void Show() => _root?.Enable();

    public void Hide() => _root?.Disable();
}
