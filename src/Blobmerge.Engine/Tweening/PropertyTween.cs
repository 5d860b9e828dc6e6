namespace Blobmerge.Engine.Tweening;

/// <summary>A tween that drives one value: loop direction, ease and increments are worked out here, the writing in <see cref="Apply"/>.</summary>
internal abstract class PropertyTween : TweenCore
{
    internal sealed override void Render(int loop, double local, bool silent)
    {
        if (IsGone()) return;
        var progress = Duration > 0 ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        Apply(EaseValue(progress), LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>Writes the value at <paramref name="eased"/> progress, shifted by <paramref name="increments"/> whole start-to-end changes.</summary>
    protected abstract void Apply(float eased, int increments);
}
