using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Live tweens of the running world outside sequences (0 without a world).</summary>
    public static int RunningCount => World.Current?.GetService<TweenRunner>()?.RunningCount ?? 0;

    /// <summary>Tweens a float through a getter and a setter (alpha, field of view, fill amount ...).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Value<float, FloatMath>(getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Value<Vector2, Vector2Math>(getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Value<Vector3, Vector3Math>(getter, setter, endValue, duration);

    /// <summary>Tweens a colour, alpha included, through a getter and a setter.</summary>
    public static Tween To(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color endValue, float duration)
        => Value<Rendering.Color, ColorMath>(getter, setter, endValue, duration);

    /// <summary>Tweens a rotation the shortest way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Value<Quaternion, QuaternionMath>(getter, setter, endValue, duration);

    /// <summary>Tweens a value of any type with <paramref name="lerp"/>(start, end, eased progress); incremental loops act as restarts.</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        CheckSeconds(duration, nameof(duration));
        var core = CurrentRunner().Rent<LerpTween<T>>(duration);
        core.Setup(getter, setter, endValue, lerp);
        return new Tween(core);
    }

    /// <summary>Fades an alpha value (a canvas group, a sprite) to <paramref name="endAlpha"/>.</summary>
    public static Tween Fade(Func<float> getAlpha, Action<float> setAlpha, float endAlpha, float duration)
        => To(getAlpha, setAlpha, endAlpha, duration);

    /// <summary>Fades the alpha of a colour property (a material, an image) to <paramref name="endAlpha"/>; its red, green and blue are left alone.</summary>
    public static Tween Fade(Func<Rendering.Color> getter, Action<Rendering.Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckSeconds(duration, nameof(duration));
        var core = CurrentRunner().Rent<AlphaTween>(duration);
        core.Setup(getter, setter, endAlpha);
        return new Tween(core);
    }

    /// <summary>Tweens a colour property to <paramref name="endValue"/>, alpha included.</summary>
    public static Tween Color(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color endValue, float duration)
        => To(getter, setter, endValue, duration);

    /// <summary>Starts an empty sequence; fill it in the frame it is made.</summary>
    public static Sequence Sequence()
    {
        var core = CurrentRunner().Rent<SequenceCore>(0);
        return new Sequence(core);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (completing each first when
    /// <paramref name="complete"/> is set) in the target's world, or the running world for other targets.
    /// Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerFor(target)?.Kill(target, complete) ?? 0;
    }

    /// <summary>Kills every tween of the running world; returns how many.</summary>
    public static int KillAll(bool complete = false) => World.Current?.GetService<TweenRunner>()?.KillAll(complete) ?? 0;

    /// <summary>Whether a live tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerFor(target)?.IsTweening(target) ?? false;
    }

    private static Tween Value<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TMath : struct, IValueMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckSeconds(duration, nameof(duration));
        var core = CurrentRunner().Rent<ValueTween<T, TMath>>(duration);
        core.Setup(getter, setter, endValue);
        return new Tween(core);
    }

    private static TweenRunner CurrentRunner()
        => TweenRunner.Of(World.Current ?? throw new InvalidOperationException("No world is running; tweens need one."));

    private static TweenRunner? RunnerFor(object target)
    {
        var world = target switch
        {
            Transform transform => transform.SceneObject.World,
            SceneObject obj => obj.World,
            Component component => component.SceneObject.World,
            _ => null,
        } ?? World.Current;
        return world?.GetService<TweenRunner>();
    }
}
