using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Roots;

/// <summary>
/// Fades a root in and out through its canvas group. The fades run in real time, so a popup still
/// appears while the game's time scale is 0.
/// </summary>
public sealed class CanvasGroupRoot : RootProviderBase
{
    public const float DefaultAnimationDuration = 0.2f;

    private CanvasGroup? _canvasGroup;
    private float _animationDuration = DefaultAnimationDuration;

    public CanvasGroupRoot(CanvasGroup canvasGroup, float animationDuration = DefaultAnimationDuration)
    {
        _canvasGroup = canvasGroup ?? throw new ArgumentNullException(nameof(canvasGroup));
        if (!float.IsFinite(animationDuration) || animationDuration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(animationDuration), animationDuration, "A fade takes a finite number of seconds, not negative.");
        }
        _animationDuration = animationDuration;
    }

    public CanvasGroup? CanvasGroup => _canvasGroup;

    protected override SceneObject? Root => _canvasGroup?.SceneObject;

    /// <summary>Fades in from alpha 0; a root that is already active is left alone and the callback is not called.</summary>
    public override void Enable(Action? onComplete)
    {
        if (_canvasGroup is not { IsAlive: true } group || group.SceneObject.ActiveSelf) return;
        Tween.Kill(group);
        group.Alpha = 0f;
        group.SceneObject.SetActive(true);
        Fade(group, 1f).OnComplete(() =>
        {
            group.Alpha = 1f;
            group.SceneObject.SetActive(true);
            onComplete?.Invoke();
        });
    }

    /// <summary>Fades out and then deactivates; an inactive root is left alone and the callback is not called.</summary>
    public override void Disable(Action? onComplete)
    {
        if (_canvasGroup is not { IsAlive: true } group || !group.SceneObject.ActiveSelf) return;
        Tween.Kill(group);
        Fade(group, 0f).OnComplete(() =>
        {
            group.SceneObject.SetActive(false);
            onComplete?.Invoke();
        });
    }

    public void EnableInstantly()
    {
        if (_canvasGroup is not { IsAlive: true } group) return;
        Tween.Kill(group);
        group.Alpha = 1f;
        group.SceneObject.SetActive(true);
    }

    public override void DisableInstantly()
    {
        if (_canvasGroup is not { IsAlive: true } group) return;
        Tween.Kill(group);
        group.SceneObject.SetActive(false);
    }

    private Tween Fade(CanvasGroup group, float alpha)
        => Tween.Fade(() => group.Alpha, value => group.Alpha = value, alpha, _animationDuration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(group);
}
