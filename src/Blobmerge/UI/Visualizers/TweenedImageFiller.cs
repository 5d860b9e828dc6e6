/*
 * Moves an image's fill amount to the prepared fraction with a single stored tween. Timed and
 * instant updates both kill that tween first, so an older run cannot go on writing to the image.
 * Both end in OnFillingCompleted, which hides the root on a full bar and which a subclass can
 * override to keep it in sight.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.UI.Visualizers;

/// <summary>An image filler that runs to its value over a short time; a bar that fills up disappears.</summary>
public class TweenedImageFiller : ImageFiller
{
    [Authored] private float _duration = 0.3f;

    [Authored] private Ease _ease = Ease.OutQuad;

    private Tween _fillingTween;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public override void UpdateFilling(float value) => UpdateFilling(value, _duration, null);

    public void UpdateFilling(float value, Action? onComplete) => UpdateFilling(value, _duration, onComplete);

    public void UpdateFilling(float value, float duration, Action? onComplete)
    {
        if (Missing()) return;
        var target = Prepare(value);
        var image = FillingImage!;
        _fillingTween.Kill();
        _fillingTween = Tween.To(() => image.FillAmount, v => image.FillAmount = v, target, duration)
            .SetEase(_ease)
            .SetTarget(this)
            .OnComplete(() =>
            {
                // The hook gets the prepared target, so an inverted bar given 0 counts as full. It
                // runs before the caller's callback, which may find the root already hidden.
                OnFillingCompleted(target);
                onComplete?.Invoke();
            });
    }

    public void UpdateFillingInstantly(float value)
    {
        if (Missing()) return;
        _fillingTween.Kill();
        var target = Prepare(value);
        FillingImage!.FillAmount = target;
        OnFillingCompleted(target);
    }

    /// <summary>Empty at once, whatever the direction.</summary>
    public override void ResetFilling()
    {
        // Calling UpdateFilling(0) here, as the base does, would fill an inverted bar and then
        // hide it.
        if (Missing()) return;
        _fillingTween.Kill();
        FillingImage!.FillAmount = 0f;
    }

    protected virtual void OnFilled() => Disable();

    protected virtual void OnFillingCompleted(float value)
    {
        if (MathF.Abs(value - 1f) < 1e-4f) OnFilled();
    }

    protected override void OnDestroy() => _fillingTween.Kill();
}
