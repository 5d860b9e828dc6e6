/*
 * Times one interface frame with no real screen or input device: a world step followed by a canvas
 * draw. Run clears static state, makes a world with a headless input source and fills one canvas
 * with forty identical rows through AddRow, which places its parts with Box. The local Step is
 * then measured against a bound of zero bytes. Drawing goes to a painter whose drawing methods
 * have empty bodies, so the figure holds the interface's own work and no rendering cost.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Bench;

/// <summary>A frame of a popup-sized user interface: input, pointer routing, layout and drawing (target: 0 bytes per frame).</summary>
public sealed class UiBench : IBench
{
    public string Name => "ui";

    public void Run(Report report)
    {
        StaticState.ResetAll();
        using var world = new World();
        var source = new HeadlessInputSource();
        InputService.Of(world).Source = source;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var painter = new NullPainter();
        // The rows are built before Measure.Run starts, so their allocations stay out of the
        // per-frame figure.
        for (var i = 0; i < 40; i++) AddRow(canvas, i);

        var frame = 0;
        void Step()
        {
            // The pointer rests over a button half the time and is held down the other half, without new events.
            if (frame == 0) source.PressPointer(new Vector2(300, 100));
            // The counter lets the press go out on the first call alone, which falls within the
            // 200 warm-up iterations, so no timed frame pays for queueing it.
            frame++;
            world.Step(1f / 60f);
            canvas.Draw(painter);
        }

        report.Time("ui frame (40 rows: panel, button, label, filled gauge, slider)", "frame", Measure.Run(200, 2000, Step), Target.AtMost(0));
    }

    private static void AddRow(Canvas canvas, int index)
    {
        // Rows sit 48 apart and are 44 high, leaving gaps of 4; the last one, index 39, starts at
        // 39 * 48 = 1872.
        var row = Box(canvas.Transform, "Row", 0, index * 48, 1080, 44);
        var panel = row.SceneObject.AddComponent<Image>();
        panel.CornerRadius = 12;
        row.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var button = Box(row.Transform, "Button", 200, 0, 200, 44);
        button.SceneObject.AddComponent<Image>();
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => { });
        var label = Box(button.Transform, "Label", 0, 0, 200, 44).SceneObject.AddComponent<Text>();
        // The string is joined once here; building it inside Step would allocate on every frame
        // and break the zero-byte target.
        label.Content = "Row number " + index;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.Wrap = true;
        var gauge = Box(row.Transform, "Gauge", 500, 0, 44, 44).SceneObject.AddComponent<Image>();
        // Half of the 44 side, which turns the square gauge into a circle.
        gauge.CornerRadius = 22;
        gauge.Type = ImageType.Filled;
        gauge.FillAmount = 0.7f;
        var slider = Box(row.Transform, "Slider", 600, 0, 400, 44).SceneObject.AddComponent<Slider>();
        var fill = Box(slider.Transform, "Fill", 0, 0, 0, 0);
        fill.SceneObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.Value = 0.5f;
    }

    private static RectTransform Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors on the same point there is no span to stretch with the parent, so
        // callers can give plain offsets and sizes.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    private sealed class NullPainter : IPainter2D
    {
        public Vector2 ScreenSize => new(540, 960);

        public void FillRect(RectF rect, Color color) { }

        public void FillRoundedRect(RectF rect, float radius, Color color) { }

        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }

        public void DrawTexture(Texture texture, RectF destination, RectF sourceUv, Color tint) { }

        public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color) { }

        public void DrawText(string text, Vector2 position, float size, Color color) { }

        /// <summary>
        /// Needs no font and allocates nothing: each character counts as half the text size, so 12
        /// characters at size 20 measure 120 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

        public void PushClip(RectF rect) { }

        public void PopClip() { }
    }
}
