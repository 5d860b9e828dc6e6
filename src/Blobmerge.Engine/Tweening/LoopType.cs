namespace Blobmerge.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards (the ease plays backwards too).</summary>
    Yoyo,

    /// <summary>
    /// Each loop continues from where the last one ended, adding the start-to-end change again.
    /// Sequences, punches, shakes and tweens with a custom interpolation treat it as <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
