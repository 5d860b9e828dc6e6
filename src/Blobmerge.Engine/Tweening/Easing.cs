namespace Blobmerge.Engine.Tweening;

/// <summary>
/// The easing curves as pure functions of progress t in [0, 1]. Every curve gives exactly 0 at 0
/// and 1 at 1 through <see cref="Evaluate"/>; Back and Elastic overshoot in between.
/// </summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The value of <paramref name="ease"/> at <paramref name="t"/>; t is clamped to [0, 1] and the ends are exact.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => InSine(t),
            Ease.OutSine => OutSine(t),
            Ease.InOutSine => InOutSine(t),
            Ease.InQuad => InQuad(t),
            Ease.OutQuad => OutQuad(t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.InCubic => InCubic(t),
            Ease.OutCubic => OutCubic(t),
            Ease.InOutCubic => InOutCubic(t),
            Ease.InQuart => InQuart(t),
            Ease.OutQuart => OutQuart(t),
            Ease.InOutQuart => InOutQuart(t),
            Ease.InQuint => InQuint(t),
            Ease.OutQuint => OutQuint(t),
            Ease.InOutQuint => InOutQuint(t),
            Ease.InExpo => InExpo(t),
            Ease.OutExpo => OutExpo(t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => InCirc(t),
            Ease.OutCirc => OutCirc(t),
            Ease.InOutCirc => InOutCirc(t),
            Ease.InBack => InBack(t),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => InBounce(t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => InOutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>Constant speed.</summary>
    public static float Linear(float t) => t;

    /// <summary>Sine curve: starts slowly.</summary>
    public static float InSine(float t) => 1f - MathF.Cos(t * HalfPi);

    /// <summary>Sine curve: ends slowly.</summary>
    public static float OutSine(float t) => MathF.Sin(t * HalfPi);

    /// <summary>Sine curve: starts and ends slowly.</summary>
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    /// <summary>Power of 2: starts slowly.</summary>
    public static float InQuad(float t) => t * t;

    /// <summary>Power of 2: ends slowly.</summary>
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>Power of 2: starts and ends slowly.</summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;

    /// <summary>Power of 3: starts slowly.</summary>
    public static float InCubic(float t) => t * t * t;

    /// <summary>Power of 3: ends slowly.</summary>
    public static float OutCubic(float t) => 1f - Pow(1f - t, 3);

    /// <summary>Power of 3: starts and ends slowly.</summary>
    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

    /// <summary>Power of 4: starts slowly.</summary>
    public static float InQuart(float t) => Pow(t, 4);

    /// <summary>Power of 4: ends slowly.</summary>
    public static float OutQuart(float t) => 1f - Pow(1f - t, 4);

    /// <summary>Power of 4: starts and ends slowly.</summary>
    public static float InOutQuart(float t) => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

    /// <summary>Power of 5: starts slowly.</summary>
    public static float InQuint(float t) => Pow(t, 5);

    /// <summary>Power of 5: ends slowly.</summary>
    public static float OutQuint(float t) => 1f - Pow(1f - t, 5);

    /// <summary>Power of 5: starts and ends slowly.</summary>
    public static float InOutQuint(float t) => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

    /// <summary>Exponential: starts slowly.</summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    /// <summary>Exponential: ends slowly.</summary>
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    /// <summary>Exponential: starts and ends slowly.</summary>
    public static float InOutExpo(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    /// <summary>Circular arc: starts slowly.</summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);

    /// <summary>Circular arc: ends slowly.</summary>
    public static float OutCirc(float t) => MathF.Sqrt(1f - (t - 1f) * (t - 1f));

    /// <summary>Circular arc: starts and ends slowly.</summary>
    public static float InOutCirc(float t)
        => t < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
            : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;

    /// <summary>Overshooting: pulls back below 0 before leaving.</summary>
    public static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    /// <summary>Overshooting: overshoots past 1 before settling.</summary>
    public static float OutBack(float t)
    {
        var u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    /// <summary>Overshooting: pulls back at the start and overshoots at the end.</summary>
    public static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        return t < 0.5f
            ? 4f * t * t * ((c + 1f) * 2f * t - c) / 2f
            : (Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
    }

    /// <summary>Springy: wobbles around 0 with growing swings before leaving.</summary>
    public static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
    }

    /// <summary>Springy: overshoots and wobbles around 1 before settling.</summary>
    public static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
    }

    /// <summary>Springy: wobbles at both ends.</summary>
    public static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var wave = MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    /// <summary>Bouncing: bounces off 0 with growing bounces.</summary>
    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>Bouncing: bounces to rest on 1.</summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Bouncing: bounces at both ends.</summary>
    public static float InOutBounce(float t)
        => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

    private static float Pow(float x, int n)
    {
        var result = x;
        for (var i = 1; i < n; i++) result *= x;
        return result;
    }
}
