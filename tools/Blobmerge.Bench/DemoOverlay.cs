/*
 * Paints one fixed mock screen on each Draw, back to front, since later calls cover earlier ones.
 * Positions are written for a width of 1080 and multiplied by one scale, u. The star's points are
 * rebuilt in a reused array just before they are filled.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Color = Blobmerge.Engine.Rendering.Color;

namespace Blobmerge.Bench;

/// <summary>Screen drawing like the game's user interface: panels, a progress bar in a clip, buttons, counters and text.</summary>
public sealed class DemoOverlay(Texture icon) : IScreenDrawer
{
    private static readonly string[] s_stages = ["1", "2", "3", "4", "5"];
    private static readonly Color s_panel = new(0.10f, 0.13f, 0.22f, 0.78f);
    private static readonly Color s_gold = new(1f, 0.80f, 0.22f);

    /// <summary>
    /// Holds the centre, ten rim points and the first rim point again, kept between frames so that
    /// a draw needs no new array.
    /// </summary>
    private readonly Vector2[] _star = new Vector2[12];

    public int DrawOrder => 0;

    public void Draw(IPainter2D painter)
    {
        var size = painter.ScreenSize;
        // Heights scale with the width too: on a screen 540 pixels wide u is 0.5 and the button
        // starts at y = 830, whatever the screen's height.
        var u = size.X / 1080f;

        painter.FillRoundedRect(new RectF(40 * u, 40 * u, 1000 * u, 150 * u), 40 * u, s_panel);
        DrawCentred(painter, "LEVEL 12", new Vector2(size.X / 2, 62 * u), 64 * u, Color.White);

        var bar = new RectF(140 * u, 220 * u, 800 * u, 56 * u);
        painter.FillRoundedRect(bar, 28 * u, s_panel);
        // The green fill is the whole bar again, cut at 62% (496 of 800 units), so its left end
        // keeps the round corners. The clip must be popped before the outline and markers, or they
        // would be cut too.
        painter.PushClip(new RectF(bar.X, bar.Y, bar.Width * 0.62f, bar.Height));
        painter.FillRoundedRect(bar, 28 * u, new Color(0.36f, 0.86f, 0.45f));
        painter.PopClip();
        painter.StrokeRoundedRect(bar, 28 * u, 5 * u, Color.White);
        for (var i = 0; i < s_stages.Length; i++)
        {
            // Centre of one of five equal slots, each 160 units wide: the first lies 80 units into
            // the bar, at x = 220.
            var centre = new Vector2(bar.X + (i + 0.5f) * bar.Width / s_stages.Length, bar.Y + bar.Height / 2);
            painter.FillRoundedRect(new RectF(centre.X - 20 * u, centre.Y - 20 * u, 40 * u, 40 * u), 20 * u, i < 3 ? Color.White : new Color(1, 1, 1, 0.35f));
            DrawCentred(painter, s_stages[i], new Vector2(centre.X, centre.Y - 16 * u), 32 * u, new Color(0.1f, 0.13f, 0.22f));
        }

        var coins = new RectF(700 * u, 320 * u, 320 * u, 90 * u);
        painter.FillRoundedRect(coins, 45 * u, s_panel);
        Star(new Vector2(coins.X + 48 * u, coins.Y + 45 * u), 34 * u);
        painter.FillPolygon(_star, s_gold);
        painter.DrawText("1250", new Vector2(coins.X + 100 * u, coins.Y + 20 * u), 50 * u, s_gold);
        painter.DrawTexture(icon, new RectF(coins.X - 110 * u, coins.Y + 5 * u, 80 * u, 80 * u), new RectF(0, 0, 0.5f, 0.5f), Color.White);

        var button = new RectF(240 * u, 1660 * u, 600 * u, 160 * u);
        // The same shape 12 units lower goes first, so that only a darker rim shows below the
        // button.
        painter.FillRoundedRect(new RectF(button.X, button.Y + 12 * u, button.Width, button.Height), 50 * u, new Color(0.75f, 0.35f, 0.05f));
        painter.FillRoundedRect(button, 50 * u, new Color(1f, 0.60f, 0.15f));
        painter.StrokeRoundedRect(button, 50 * u, 6 * u, new Color(1, 1, 1, 0.8f));
        DrawCentred(painter, "TAP TO FIRE", new Vector2(button.Center.X, button.Y + 45 * u), 70 * u, Color.White);

        painter.DrawText("Merge equal numbers!\nBlank blobs take the bullet's number.", new Vector2(60 * u, 1480 * u), 40 * u, new Color(0.1f, 0.13f, 0.22f, 0.9f));
    }

    private static void DrawCentred(IPainter2D painter, string text, Vector2 topCentre, float size, Color color)
    {
        var width = painter.MeasureText(text, size).X;
        painter.DrawText(text, new Vector2(topCentre.X - width / 2, topCentre.Y), size, color);
    }

    /// <summary>A five-pointed star as a fan around its centre.</summary>
    private void Star(Vector2 centre, float radius)
    {
        _star[0] = centre;
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on the full radius and odd ones at 45% of it, 36 degrees apart,
            // starting straight up because y grows downwards.
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            _star[i + 1] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        _star[11] = _star[1];
    }
}
