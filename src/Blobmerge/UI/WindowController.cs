using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.UI;

/// <summary>A simple window switcher: windows placed in the scene and activated by the name of their object.</summary>
public sealed class WindowController : Component
{
    static WindowController() => StaticState.Register(() => Instance = null);

    public static WindowController? Instance { get; private set; }

    public List<WindowObject> windows = new();

    /// <summary>Activates the first window named <paramref name="name"/>; an unknown name is logged.</summary>
    public void OpenWindow<T>(string name, Action<T>? openAction, Action? closeAction) where T : class
    {
        foreach (var window in windows)
        {
            if (window is not { IsAlive: true } || window.SceneObject.Name != name) continue;
            window.Activete(openAction, closeAction);
            return;
        }
        Log.Error("Window not found " + name);
    }

    protected override void Awake() => Instance = this;
}
