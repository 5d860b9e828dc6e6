/*
 * Tweens vectors, colours, rotations and a caller's own type through getter and setter pairs, then
 * checks midpoints and end values. Most tests run half the duration in frames, where a linear ease
 * gives an easily worked midpoint, or run to the end. Frames.Run advances World, which updates the
 * running tweens.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Engine.Tests.Tweening;

public class ValueTweenTests : EngineTest
{
    [Fact]
    public void Vector_colour_and_rotation_values_tween_through_their_getters_and_setters()
    {
        var flat = Vector2.Zero;
        var point = Vector3.Zero;
        var colour = Color.Black;
        var rotation = Quaternion.Identity;
        var turned = EulerMath.FromEuler(0, 90, 0);

        Tween.To(() => flat, v => flat = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tween.To(() => point, v => point = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        Tween.Color(() => colour, v => colour = v, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        Tween.To(() => rotation, v => rotation = v, turned, 1f).SetEase(Ease.Linear);
        Frames.Run(World, 30);

        Assert.Equal(1f, flat.X, 1e-4f);
        Assert.Equal(3f, point.Z, 1e-4f);
        Assert.Equal(0.25f, colour.G, 1e-4f);
        Assert.Equal(0.5f, colour.A, 1e-4f);
        // Halfway through a 90 degree turn about Y is 45 degrees. Angles get a wider tolerance
        // because they pass through quaternions and back.
        Assert.Equal(45f, EulerMath.ToEuler(rotation).Y, 0.01f);

        Frames.Run(World, 30);
        Assert.Equal(new Vector2(2, 4), flat);
        Assert.Equal(new Color(1, 0.5f, 0, 0), colour);
        Assert.Equal(turned, rotation);
    }

    [Fact]
    public void A_colour_fade_changes_the_alpha_alone()
    {
        var colour = Color.White;
        var alpha = 0f;

        Tween.Fade(() => colour, v => colour = v, 0f, 1f).SetEase(Ease.Linear);
        Tween.Fade(() => alpha, v => alpha = v, 1f, 1f);
        Frames.Run(World, 30);
        // Red is changed from outside while the fade runs. The final 0.2 shows that each update
        // takes the current colour and replaces only its alpha; a fade writing back the colour it
        // started with would restore red to 1.
        colour = colour with { R = 0.2f };
        Frames.Run(World, 30);

        Assert.Equal(new Color(0.2f, 1, 1, 0), colour);
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void Any_type_tweens_with_its_own_interpolation()
    {
        var count = 0;
        var seen = new List<int>();

        // The last argument supplies the interpolation for int. Frame 30 is halfway, so it rounds
        // 0 + 10 * 0.5 to 5, found at index 29.
        Tween.To(() => count, v => count = v, 10, 1f, (a, b, t) => (int)MathF.Round(a + (b - a) * t))
            .SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(count));
        Frames.Run(World, 60);

        Assert.Equal(5, seen[29]);
        Assert.Equal(10, count);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        var point = Vector3.Zero;
        var transform = new SceneObject("spinner").Transform;

        Tween.To(() => point, v => point = v, Vector3.UnitX, 0.5f).SetLoops(3, LoopType.Incremental);
        transform.DORotate(new Vector3(0, 60, 0), 0.5f).SetLoops(3, LoopType.Incremental);
        // The 90 frames cover three loops of 0.5 s, giving 3 * 1 for the point and 3 * 60 = 180
        // degrees for the rotation.
        Frames.Run(World, 90);

        Assert.Equal(3f, point.X, 1e-4f);
        Assert.Equal(180f, transform.EulerAngles.Y, 0.01f);
    }
}
