using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.UI.Progress;

namespace Blobmerge.Templates.UI;

/// <summary>The level progress strips: five numbered markers with a skull for the boss level, or ten dots.</summary>
internal static class ProgressTemplates
{
    public const int HalfGroup = 5;
    public const int WholeGroup = 10;

    /// <summary>Five markers of the half group; the last one, the boss level, shows a skull instead of its number.</summary>
    public static PgLogic2 HalfStrip(Component parent, float y, Text label)
    {
        const float size = 130f;
        const float spacing = 160f;
        var row = UiKit.Row(parent, "Progress", y, spacing * HalfGroup, size + 100f);
        var strip = row.SceneObject.AddComponent<PgLogic2>();
        strip.Leve = label;
        for (var i = 0; i < HalfGroup; i++)
        {
            var marker = UiKit.Box(row, "Level" + (i + 1), 0.5f, 0.5f, (i - (HalfGroup - 1) / 2f) * spacing, 0f, size, size);
            var module = marker.SceneObject.AddComponent<PGModule>();
            module.needEnable = i < HalfGroup - 1;
            UiKit.Panel(marker, UiPalette.Marker, size / 2f);
            module.Arrow_Top = UiShapes.Diamond(marker, "Arrow_Top", UiPalette.Secondary, 0.5f, 0f, 0f, -44f, 30f).SceneObject;
            module.Arrow_Bottom = UiShapes.Diamond(marker, "Arrow_Bottom", UiPalette.Secondary, 0.5f, 1f, 0f, 44f, 30f).SceneObject;
            var completed = UiKit.Circle(marker, "Completed", UiPalette.Success, 0.5f, 0.5f, 0f, 0f, size);
            module.Completed = completed.SceneObject;
            var tick = UiKit.Stretched(completed, "Tick_White");
            UiShapes.Tick(tick, Color.White, size * 0.6f);
            module.Tick_White = tick.SceneObject;
            module.Text_Level_Number = UiKit.Label(UiKit.Stretched(marker, "Text_Level_Number"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60f, UiPalette.Text);
            module.Skull = UiShapes.Skull(marker, size * 0.7f).SceneObject;
            strip.items.Add(module);
        }
        return strip;
    }

    /// <summary>Ten dots of the whole group between the pictures of the visual step.</summary>
    public static ProgressionLogic WholeStrip(Component parent, float y, Text label)
    {
        const float size = 52f;
        const float spacing = 68f;
        var row = UiKit.Row(parent, "Progress", y, 880f, 110f);
        var strip = row.SceneObject.AddComponent<ProgressionLogic>();
        strip.Leve = label;
        strip.IcoPrev = Picture(row, "IcoPrev", -395f, UiPalette.Sky);
        strip.IcoNext = Picture(row, "IcoNext", 395f, UiPalette.SkyDeep);
        for (var a = 0; a < WholeGroup; a++)
        {
            var dot = UiKit.Box(row, "Level" + (a + 1), 0.5f, 0.5f, (a - (WholeGroup - 1) / 2f) * spacing, 0f, size, size);
            var module = dot.SceneObject.AddComponent<PGModule>();
            UiKit.Panel(dot, UiPalette.Marker, size / 2f);
            module.Completed = UiKit.Circle(dot, "Completed", UiPalette.Success, 0.5f, 0.5f, 0f, 0f, size).SceneObject;
            module.Arrow_Bottom = UiShapes.Diamond(dot, "Arrow_Bottom", UiPalette.Secondary, 0.5f, 1f, 0f, 30f, 20f).SceneObject;
            strip.items.Add(module);
        }
        return strip;
    }

    /// <summary>A picture of the visual step in a coloured frame; white (untinted) so the step's picture shows as drawn.</summary>
    private static Image Picture(Component parent, string name, float x, Color frame)
    {
        var box = UiKit.Box(parent, name + "Frame", 0.5f, 0.5f, x, 0f, 88f, 88f);
        UiKit.Panel(box, frame, 22f);
        return UiKit.Panel(UiKit.Box(box, name, 0.5f, 0.5f, 0f, 0f, 68f, 68f), Color.White, 14f);
    }
}
