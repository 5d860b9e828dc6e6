/*
 * Switches a transform's object on or off within the call itself, so the callback has already run
 * when Enable or Disable returns.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.UI.Roots;

/// <summary>Shows and hides a root object at once; the callbacks run right away.</summary>
public sealed class TransformRoot : RootProviderBase
{
    private Transform? _root;

    public TransformRoot(Transform root) => _root = root ?? throw new ArgumentNullException(nameof(root));

    protected override SceneObject? Root => _root?.SceneObject;

    public override void Enable(Action? onComplete)
    {
        if (Root is { IsAlive: true } root) root.SetActive(true);
        // Runs even when the root is gone, so the caller's next step still happens.
        onComplete?.Invoke();
    }

    public override void Disable(Action? onComplete)
    {
        if (Root is { IsAlive: true } root) root.SetActive(false);
        onComplete?.Invoke();
    }
}
