namespace Blobmerge.Engine.Tweening;

/// <summary>
/// Easing curves: how a tween's progress (0 to 1 in time) maps to progress in value.
/// New tweens use <see cref="OutQuad"/> (see <see cref="Tween.DefaultEase"/>); sequences, punches and shakes use <see cref="Linear"/>.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed: value keeps pace with time.</summary>
    Linear,
    /// <summary>Starts slow and speeds up, following a sine curve.</summary>
    InSine,
    /// <summary>Starts fast and slows into the end, following a sine curve.</summary>
    OutSine,
    /// <summary>Slow at both ends, fast in the middle, following a sine curve.</summary>
    InOutSine,
    /// <summary>Starts slow and speeds up, following the square of time.</summary>
    InQuad,
    /// <summary>Starts fast and slows into the end, following the square of time.</summary>
    OutQuad,
    /// <summary>Slow at both ends, fast in the middle, following the square of time.</summary>
    InOutQuad,
    /// <summary>Starts slow and speeds up, following the cube of time.</summary>
    InCubic,
    /// <summary>Starts fast and slows into the end, following the cube of time.</summary>
    OutCubic,
    /// <summary>Slow at both ends, fast in the middle, following the cube of time.</summary>
    InOutCubic,
    /// <summary>Starts slow and speeds up, following the fourth power of time.</summary>
    InQuart,
    /// <summary>Starts fast and slows into the end, following the fourth power of time.</summary>
    OutQuart,
    /// <summary>Slow at both ends, fast in the middle, following the fourth power of time.</summary>
    InOutQuart,
    /// <summary>Starts slow and speeds up, following the fifth power of time.</summary>
    InQuint,
    /// <summary>Starts fast and slows into the end, following the fifth power of time.</summary>
    OutQuint,
    /// <summary>Slow at both ends, fast in the middle, following the fifth power of time.</summary>
    InOutQuint,
    /// <summary>Starts slow and speeds up, following an exponential curve.</summary>
    InExpo,
    /// <summary>Starts fast and slows into the end, following an exponential curve.</summary>
    OutExpo,
    /// <summary>Slow at both ends, fast in the middle, following an exponential curve.</summary>
    InOutExpo,
    /// <summary>Starts slow and speeds up, following a quarter circle.</summary>
    InCirc,
    /// <summary>Starts fast and slows into the end, following a quarter circle.</summary>
    OutCirc,
    /// <summary>Slow at both ends, fast in the middle, following a quarter circle.</summary>
    InOutCirc,
    /// <summary>Pulls back past the start, then moves to the end.</summary>
    InBack,
    /// <summary>Overshoots the end, then settles back on it.</summary>
    OutBack,
    /// <summary>Pulls back past the start and overshoots the end.</summary>
    InOutBack,
    /// <summary>Wobbles about the start with growing swings, then snaps to the end.</summary>
    InElastic,
    /// <summary>Snaps past the end and wobbles about it with fading swings.</summary>
    OutElastic,
    /// <summary>Wobbles about the start, then about the end.</summary>
    InOutElastic,
    /// <summary>Hops off the start with growing bounces before reaching the end.</summary>
    InBounce,
    /// <summary>Falls to the end and bounces on it with shrinking hops, like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces off the start and onto the end.</summary>
    InOutBounce,
}
