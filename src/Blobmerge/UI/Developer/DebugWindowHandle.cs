using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Developer;

/// <summary>
/// A spot of the game screen that opens the developer window after a quick series of taps (the pointer's
/// repeat count) and closes it with one. It is seen only while the window is open.
/// </summary>
public sealed class DebugWindowHandle : Component, IPointerClickHandler
{
    [Authored] internal DebugWindow? _window;
    [Authored] internal int _countOfClicksToActivate = 3;
    private CanvasGroup? _canvasGroup;
    private Action? _shown;
    private Action? _hidden;
    private DebugWindow? _listened;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        Show(_window is { SceneObject.ActiveSelf: true });
        if (_window == null) return;
        _shown ??= () => Show(true);
        _hidden ??= () => Show(false);
        _listened = _window;
        _listened.WindowEnabled += _shown;
        _listened.WindowDisabled += _hidden;
    }

    protected override void OnDestroy()
    {
        if (_listened == null) return;
        _listened.WindowEnabled -= _shown;
        _listened.WindowDisabled -= _hidden;
        _listened = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_window == null) return;
        var window = _window.SceneObject;
        if (window.ActiveSelf) window.SetActive(false);
        else if (eventData.ClickCount >= _countOfClicksToActivate) window.SetActive(true);
    }

    private void Show(bool visible)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = visible ? 1f : 0f;
    }
}
