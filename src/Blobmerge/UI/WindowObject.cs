using Blobmerge.Engine.Scene;

namespace Blobmerge.UI;

/// <summary>A window of the simple switcher: a body shown on activation and hidden again, with a close action.</summary>
public class WindowObject : Component
{
    /// <summary>The object shown and hidden.</summary>
    public SceneObject? body;

    private Action? _closeAction;

    /// <summary>Stores the close action, shows the body, then hands the window as a T to <paramref name="endActiveAction"/> (nothing if it is not a T).</summary>
    public virtual void Activete<T>(Action<T>? endActiveAction, Action? closeAction_) where T : class
    {
        _closeAction = closeAction_;
        body?.SetActive(true);
        if (endActiveAction != null && this is T window) endActiveAction(window);
    }

    /// <summary>Runs the stored close action, then hides the body.</summary>
    public void Deactivate()
    {
        _closeAction?.Invoke();
        body?.SetActive(false);
    }
}
