using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI;

/// <summary>Shows or hides its object through the canvas group on the same object.</summary>
public sealed class UIBehaviour : Component
{
    private CanvasGroup? _canvasGroup;

    /// <summary>The canvas group of the object, looked up again when it is not known yet.</summary>
    public CanvasGroup? Group => _canvasGroup is { IsAlive: true } group ? group : _canvasGroup = GetComponent<CanvasGroup>();

    /// <summary>Alpha 1 and taking the pointer when active; alpha 0 and letting it through otherwise.</summary>
    public void SetActive(bool isActive)
    {
        if (Group is not { } group) return;
        group.Alpha = isActive ? 1f : 0f;
        group.BlocksRaycasts = isActive;
    }

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();
}
