using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;

namespace Blobmerge.CameraControl;

/// <summary>
/// Plays a camera animation while the camera manager's states stand still; an animation event calls
/// <see cref="EndAnimation"/> at its end to hand the camera back.
/// </summary>
public sealed class CameraAnimator : Component
{
    [Authored] private Animator? _animator;
    [Authored] private bool _disableOnCompletion = true;
    private Action? _endAction;

    /// <summary>The animator played; when none was given, the first among the children.</summary>
    public Animator? Animator
    {
        get => _animator is { IsAlive: true } ? _animator : _animator = GetComponentInChildren<Animator>(includeInactive: true);
        set => _animator = value;
    }

    public void Play(string name, Action? endAction, bool needDisable)
    {
        ArgumentNullException.ThrowIfNull(name);
        CameraManager.Instance?.States?.Freeze();
        _endAction = endAction;
        _disableOnCompletion = needDisable;
        if (Animator is not { } animator) return;
        // A previous animation may have switched it off at its end.
        animator.Enabled = true;
        animator.Play(name, 0f);
    }

    public void EndAnimation()
    {
        var action = _endAction;
        _endAction = null;
        action?.Invoke();
        if (_disableOnCompletion && Animator is { } animator) animator.Enabled = false;
        CameraManager.Instance?.States?.Unfreeze();
    }
}
