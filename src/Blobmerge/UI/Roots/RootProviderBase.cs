using Blobmerge.Engine.Scene;

namespace Blobmerge.UI.Roots;

/// <summary>
/// Shows and hides a root object of the user interface, at once or with an animation, for screens,
/// popups and tabs that should not care how. Held by value inside its owner: copying the owner copies
/// the provider, with its references pointing into the copy.
/// </summary>
[Authored]
public abstract class RootProviderBase
{
    /// <summary>Whether the root object is active by its own flag.</summary>
    public virtual bool IsActive => Root is { IsAlive: true, ActiveSelf: true };

    /// <summary>The object that is shown and hidden; null when the provider was authored without one.</summary>
    protected abstract SceneObject? Root { get; }

    public virtual void Enable() => Enable(null);

    /// <summary>Shows the root; <paramref name="onComplete"/> runs when it is fully shown.</summary>
    public abstract void Enable(Action? onComplete);

    public virtual void Disable() => Disable(null);

    /// <summary>Hides the root; <paramref name="onComplete"/> runs when it is fully hidden.</summary>
    public abstract void Disable(Action? onComplete);

    /// <summary>Hides the root at once, without animation or callback.</summary>
    public virtual void DisableInstantly()
    {
        if (Root is { IsAlive: true } root) root.SetActive(false);
    }
}
