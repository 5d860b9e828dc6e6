using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.UI.Roots;

/// <summary>
/// Shows and hides a root by playing the animator states "Open" and "Close"; the animator's object is
/// the root. It never switches the root on or off except in <see cref="DisableInstantly"/>. Completion
/// callbacks follow a fixed duration in real time, not the clip.
/// </summary>
public sealed class AnimatorRoot : RootProviderBase
{
    public const string EnableTrigger = "Open";
    public const string DisableTrigger = "Close";
    public const float DefaultDuration = 0.3f;

    private Animator? _animator;
    private float _duration = DefaultDuration;
    private List<Tween> _pending = new();

    public AnimatorRoot(Animator animator, float duration = DefaultDuration)
    {
        _animator = animator ?? throw new ArgumentNullException(nameof(animator));
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, not negative.");
        }
        _duration = duration;
    }

    protected override SceneObject? Root => _animator?.SceneObject;

    public override void Enable() => Play(EnableTrigger);

    public override void Enable(Action? onComplete)
    {
        Play(EnableTrigger);
        CallLater(onComplete);
    }

    public override void Disable() => Play(DisableTrigger);

    public override void Disable(Action? onComplete)
    {
        Play(DisableTrigger);
        CallLater(onComplete);
    }

    /// <summary>Deactivates the root; completions still pending are dropped.</summary>
    public override void DisableInstantly()
    {
        foreach (var pending in _pending) pending.Kill();
        _pending.Clear();
        base.DisableInstantly();
    }

    private void Play(string state)
    {
        if (_animator is { IsAlive: true } animator) animator.Play(state);
    }

    private void CallLater(Action? onComplete)
    {
        if (onComplete == null) return;
        _pending.RemoveAll(static t => !t.IsActive);
        var sequence = Tween.Sequence().AppendInterval(_duration).AppendCallback(onComplete).SetUpdate(true);
        if (_animator is { IsAlive: true } animator) sequence.SetTarget(animator);
        _pending.Add(sequence);
    }
}
