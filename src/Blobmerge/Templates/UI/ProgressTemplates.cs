using System.Globalization;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Views;
using Blobmerge.UI.Progress;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Templates.UI;

/// <summary>
/// The level progress strips (five numbered markers with a skull for the last, or ten dots) and the game
/// screen's stage bar, and the ring of the progress towards the next skin. The current marker is an orange disc in a halo, large enough to read at a glance.
/// </summary>
internal static class ProgressTemplates
{
    public const int HalfGroup = PgLogic2.HalfSize;
    public const int WholeGroup = LevelGroup.Size;

    /// <summary>Five markers of the half group under a caption naming their levels; the last shows a skull instead of its number.</summary>
    public static PgLogic2 HalfStrip(Component parent, float y, Text label)
    {
        const float size = 130f;
        const float spacing = 160f;
        var row = UiKit.Row(parent, "Progress", y, spacing * HalfGroup, size + 110f);
        var strip = row.SceneObject.AddComponent<PgLogic2>();
        strip.Leve = label;
        strip.Caption = UiKit.Label(UiKit.Row(row, "Caption", 0f, spacing * HalfGroup, 56f), "LEVELS", 40f, UiPalette.MutedText);
        for (var i = 0; i < HalfGroup; i++)
        {
            var marker = UiKit.Box(row, "Level" + (i + 1), 0.5f, 1f, (i - (HalfGroup - 1) / 2f) * spacing, -14f, size, size);
            var module = marker.SceneObject.AddComponent<PGModule>();
            module.needEnable = i < HalfGroup - 1;
            module.Arrow_Top = UiKit.Circle(marker, "Arrow_Top", UiPalette.SecondaryHalo, 0.5f, 0.5f, 0f, 0f, size + 26f).SceneObject;
            UiKit.Circle(marker, "Face", UiPalette.Marker, 0.5f, 0.5f, 0f, 0f, size);
            module.Arrow_Bottom = UiKit.Circle(marker, "Arrow_Bottom", UiPalette.Secondary, 0.5f, 0.5f, 0f, 0f, size).SceneObject;
            var completed = UiKit.Circle(marker, "Completed", UiPalette.Success, 0.5f, 0.5f, 0f, 0f, size);
            module.Completed = completed.SceneObject;
            var tick = UiKit.Stretched(completed, "Tick_White");
            UiShapes.Tick(tick, Color.White, size * 0.6f);
            module.Tick_White = tick.SceneObject;
            module.Text_Level_Number = UiKit.Label(UiKit.Stretched(marker, "Text_Level_Number"), (i + 1).ToString(CultureInfo.InvariantCulture), 60f, UiPalette.Text);
            module.Skull = UiShapes.Skull(marker, size * 0.7f).SceneObject;
            strip.items.Add(module);
        }
        return strip;
    }

    /// <summary>Ten dots of the whole group, between the pictures of the visual step when it has them.</summary>
    public static ProgressionLogic WholeStrip(Component parent, float y, Text label)
    {
        const float size = 52f;
        const float spacing = 68f;
        var row = UiKit.Row(parent, "Progress", y, 880f, 110f);
        var strip = row.SceneObject.AddComponent<ProgressionLogic>();
        strip.Leve = label;
        strip.IcoPrev = Picture(row, "IcoPrev", -395f);
        strip.IcoNext = Picture(row, "IcoNext", 395f);
        for (var a = 0; a < WholeGroup; a++)
        {
            var dot = UiKit.Box(row, "Level" + (a + 1), 0.5f, 0.5f, (a - (WholeGroup - 1) / 2f) * spacing, 0f, size, size);
            var module = dot.SceneObject.AddComponent<PGModule>();
            UiKit.Circle(dot, "Face", UiPalette.Marker, 0.5f, 0.5f, 0f, 0f, size);
            module.Completed = UiKit.Circle(dot, "Completed", UiPalette.Success, 0.5f, 0.5f, 0f, 0f, size).SceneObject;
            var current = UiKit.Circle(dot, "Arrow_Bottom", UiPalette.Secondary, 0.5f, 0.5f, 0f, 0f, size + 12f);
            UiKit.Circle(current, "Centre", Color.White, 0.5f, 0.5f, 0f, 0f, size * 0.4f);
            module.Arrow_Bottom = current.SceneObject;
            strip.items.Add(module);
        }
        return strip;
    }

    /// <summary>The level line of the game screen: "LEVEL n" over a bar of the level's stages, on a dark pill.</summary>
    public static StageBar LevelLine(Component parent, float y)
    {
        var line = UiKit.Box(parent, "LevelLine", 0.5f, 0f, 0f, y, 360f, 150f);
        UiKit.Panel(line, UiPalette.HudPill, 44f);
        var bar = line.SceneObject.AddComponent<StageBar>();
        bar.Level = UiKit.Label(UiKit.Row(line, "Level", 10f, 320f, 76f), "LEVEL 1", 58f, Color.White);
        var track = UiKit.Row(line, "Stages", 96f, 300f, 30f);
        bar.Track = track;
        var segment = UiKit.Panel(UiKit.Stretched(track, "Segment"), UiPalette.BarTrack, 15f);
        segment.SceneObject.SetActive(false);
        bar.Segment = segment;
        bar.DoneColor = UiPalette.Primary;
        bar.CurrentColor = UiPalette.Secondary;
        bar.LeftColor = UiPalette.BarTrack;
        return bar;
    }

    /// <summary>A rounded picture of the visual step; white (untinted) so the picture shows as drawn, hidden while the step has none.</summary>
    private static Image Picture(Component parent, string name, float x)
        => UiKit.Panel(UiKit.Box(parent, name, 0.5f, 0.5f, x, 0f, 80f, 80f), Color.White, 18f);

    /// <summary>A ring filled by the progress towards the next skin, with a caption that names the skin a win opens.</summary>
    public static SkinProgressView SkinProgress(Component parent, float y, UITexts texts)
    {
        var row = UiKit.Row(parent, "SkinProgress", y, 720f, 130f);
        var view = row.SceneObject.AddComponent<SkinProgressView>();
        var ring = UiKit.Box(row, "Ring", 0f, 0.5f, 0f, 0f, 120f, 120f);
        UiKit.Panel(ring, UiPalette.Track, 60f);
        var fill = UiKit.Panel(UiKit.Stretched(ring, "Fill"), UiPalette.Secondary, 60f);
        fill.FillAmount = 0f;
        UiKit.Circle(ring, "Hole", UiPalette.Card, 0.5f, 0.5f, 0f, 0f, 80f);
        var filler = ring.SceneObject.AddComponent<CircleFiller>();
        filler.FillingImage = fill;
        view.Filler = filler;
        var caption = UiKit.Label(UiKit.Box(row, "Caption", 0f, 0.5f, 150f, 0f, 570f, 80f), "", 50f, UiPalette.Text, HorizontalAlignment.Left);
        view.Caption = caption.SceneObject.AddComponent<TextLabel>();
        view.ProgressFormat = texts.SkinProgress;
        view.OpenedFormat = texts.SkinOpened;
        view.AllOpenText = texts.AllSkinsOpen;
        return view;
    }
}
