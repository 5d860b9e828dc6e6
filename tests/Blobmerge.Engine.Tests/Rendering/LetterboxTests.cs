/*
 * Checks how a 9:16 game picture is fitted into a window and how pixels are converted between the
 * two. Letterbox.Fit computes the rectangle, and Screen.Configure stores it in static state that
 * the conversions then read. That state outlives a single call, so the reset to the default
 * picture is tested as well.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class LetterboxTests : EngineTest
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exactly portrait 9:16
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 600, 281, 0, 338, 600)] // landscape: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(400, 1000, 0, 144, 400, 711)] // taller than 9:16: bars above and below
    [InlineData(1200, 2000, 37, 0, 1125, 2000)]
    [InlineData(500, 500, 109, 0, 281, 500)]
    [InlineData(1, 1, 0, 0, 1, 1)] // never empty
    public void The_game_picture_is_the_largest_centred_9_by_16_rectangle(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        // For 900 by 600, the full height allows 600 × 9 / 16 = 337.5, rounded to 338, and the
        // left bar is (900 − 338) / 2 = 281. An odd remainder rounds the bar down: 400 by 1000
        // gives a height of 711 and a top bar of 144, not 144.5.
        var area = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal(new RectF(x, y, width, height), area);
        Assert.True(area.XMax <= windowWidth && area.YMax <= windowHeight);
    }

    /// <summary>
    /// The minimum of one pixel seen for a 1 by 1 window does not apply when a window side is zero;
    /// the area is then empty.
    /// </summary>
    [Fact]
    public void A_window_with_no_pixels_has_no_game_area()
        => Assert.Equal(new RectF(0, 0, 0, 0), Letterbox.Fit(0, 700));

    [Fact]
    public void Window_pixels_map_to_game_pixels_through_the_game_area()
    {
        Screen.Configure(900, 600, Letterbox.Fit(900, 600));

        Assert.Equal(new Vector2(0, 0), Screen.WindowToGame(new Vector2(281, 0)));
        // Only the bar offset is subtracted, 450 − 281 = 169, as game and window pixels have the
        // same scale.
        Assert.Equal(new Vector2(169, 300), Screen.WindowToGame(new Vector2(450, 300)));
        Assert.Equal(new Vector2(450, 300), Screen.GameToWindow(new Vector2(169, 300)));
        Assert.True(Screen.IsInGameArea(new Vector2(300, 10)));
        Assert.False(Screen.IsInGameArea(new Vector2(100, 10)), "the left bar is not the game");
        Assert.Equal(new Vector2(338, 600), Screen.Size);
    }

    [Fact]
    public void The_reset_brings_back_the_default_picture()
    {
        // Moves away from the defaults first, so that the reset has something to undo.
        Screen.Configure(100, 200);

        StaticState.ResetAll();

        Assert.Equal(new Vector2(Screen.DefaultWidth, Screen.DefaultHeight), Screen.Size);
        Assert.Equal(new RectF(0, 0, Screen.DefaultWidth, Screen.DefaultHeight), Screen.GameArea);
    }

    [Fact]
    public void An_empty_game_area_is_refused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Configure(10, 10, new RectF(0, 0, 0, 10)));
}
