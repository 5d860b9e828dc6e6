using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI;

/// <summary>
/// Binds the button on its object to an operation of the nearest T at or above it (a popup's
/// "Next", a screen's "Settings"). Templates set <see cref="Action"/>; a copy binds its own button to
/// its own T when it is created, because listeners added to a template's button are not copied.
/// </summary>
public sealed class ButtonBinding<T> : Component where T : class
{
    private Button? _button;
    private T? _target;

    /// <summary>What a click does to the target; shared by every copy, so it must not capture objects.</summary>
    public Action<T>? Action { get; set; }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _target = GetComponentInParent<T>();
        if (_button == null || _target == null)
        {
            Log.Error($"Button binding on {SceneObject.Name} has no {(_button == null ? "button" : typeof(T).Name)} to bind");
            return;
        }
        _button.OnClick.AddListener(Click);
    }

    private void Click()
    {
        if (_target != null) Action?.Invoke(_target);
    }
}
