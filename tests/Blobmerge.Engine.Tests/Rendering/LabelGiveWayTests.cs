using System.Numerics;
using Blobmerge.Engine.Backend.Rendering;

namespace Blobmerge.Engine.Tests.Rendering;

/// <summary>A label that gives way fades as nearer labels cover it, so the front of a crowd of labels reads.</summary>
public sealed class LabelGiveWayTests
{
    private static readonly Vector2 s_twoDigits = new(1.2f, 1f);

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)] // right behind a nearer one: gone
    [InlineData(0.3f, 0f, 1f, 0f)] // mostly behind it
    [InlineData(1.2f, 0f, 1f, 0.5f)] // side by side, letters touching (it would read as one number): half
    [InlineData(1.5f, 0f, 1f, 1f)] // a clear gap
    [InlineData(0f, 3f, 1f, 1f)] // well above
    [InlineData(0f, 0f, 0f, 1f)] // behind one that is gone itself
    [InlineData(0.3f, 0f, 0.1f, 1f)] // behind one almost gone
    public void A_label_fades_by_how_much_of_it_nearer_drawn_labels_cover(float dx, float dy, float nearerWeight, float expected)
    {
        var nearer = LabelGiveWay.Box(s_twoDigits, 1f, Vector2.Zero, 1f);
        var label = LabelGiveWay.Box(s_twoDigits, 1f, new Vector2(dx, dy), 1f);

        var fade = LabelGiveWay.Fade(label, [nearer], [nearerWeight]);

        Assert.Equal(expected, fade, 3);
    }

    [Fact]
    public void A_label_alone_or_among_others_that_stay_clear_is_drawn_in_full()
    {
        var label = LabelGiveWay.Box(s_twoDigits, 1f, Vector2.Zero, 1f);
        Vector4[] others = [LabelGiveWay.Box(s_twoDigits, 1f, new Vector2(-3f, 0f), 1f), LabelGiveWay.Box(s_twoDigits, 1f, new Vector2(3f, 0f), 1f)];

        Assert.Equal(1f, LabelGiveWay.Fade(label, [], []));
        Assert.Equal(1f, LabelGiveWay.Fade(label, others, [1f, 1f]));
    }

    [Fact]
    public void Boxes_shrink_with_depth_so_a_far_label_can_hide_behind_a_near_one_of_the_same_size()
    {
        var near = LabelGiveWay.Box(s_twoDigits, 1f, Vector2.Zero, 5f);
        var far = LabelGiveWay.Box(s_twoDigits, 1f, Vector2.Zero, 20f);

        Assert.Equal(0f, LabelGiveWay.Fade(far, [near], [1f]));
        Assert.True(LabelGiveWay.Fade(near, [far], [1f]) > 0f);
    }
}
