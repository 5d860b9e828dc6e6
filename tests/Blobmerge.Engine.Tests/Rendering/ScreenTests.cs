/*
 * Tests how Screen maps window pixels to game pixels and back. Configure sets the window size and,
 * optionally, the rectangle in which the game is drawn; the mapping, Size and IsInGameArea all
 * follow from that static state. Because it is static, StaticState.ResetAll has to restore it.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class ScreenTests : EngineTest
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(540, 1600)]
    public void A_window_that_the_picture_fills_maps_its_pixels_one_to_one(int width, int height)
    {
        // With no rectangle given, the game area is the whole window, so coordinates pass through
        // unchanged and the last pixel is still inside.
        Screen.Configure(width, height);

        Assert.Equal(new Vector2(width, height), Screen.Size);
        Assert.Equal(new Vector2(17, 300), Screen.WindowToGame(new Vector2(17, 300)));
        Assert.True(Screen.IsInGameArea(new Vector2(width - 1, height - 1)));
    }

    [Fact]
    public void Window_pixels_map_to_game_pixels_through_the_game_area()
    {
        Screen.Configure(900, 600, new RectF(281, 0, 338, 600));

        Assert.Equal(new Vector2(0, 0), Screen.WindowToGame(new Vector2(281, 0)));
        // The area starts at x = 281 and is as large as the picture, so only the offset counts:
        // 450 - 281 = 169, and Y stays 300.
        Assert.Equal(new Vector2(169, 300), Screen.WindowToGame(new Vector2(450, 300)));
        Assert.Equal(new Vector2(450, 300), Screen.GameToWindow(new Vector2(169, 300)));
        Assert.True(Screen.IsInGameArea(new Vector2(300, 10)));
        Assert.False(Screen.IsInGameArea(new Vector2(100, 10)), "left of the area is not the game");
        Assert.Equal(new Vector2(338, 600), Screen.Size);
    }

    [Fact]
    public void The_reset_brings_back_the_default_picture()
    {
        Screen.Configure(100, 200);

        StaticState.ResetAll();

        Assert.Equal(new Vector2(Screen.DefaultWidth, Screen.DefaultHeight), Screen.Size);
        Assert.Equal(new RectF(0, 0, Screen.DefaultWidth, Screen.DefaultHeight), Screen.GameArea);
    }

    /// <summary>
    /// Mapping needs an area with a real extent; here the width is 0 although the height is valid.
    /// </summary>
    [Fact]
    public void An_empty_game_area_is_refused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Configure(10, 10, new RectF(0, 0, 0, 10)));
}
