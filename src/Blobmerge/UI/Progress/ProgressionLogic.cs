using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Progress;

/// <summary>
/// The strip of the whole group of ten levels, with the visual step's "previous" and "next" pictures;
/// filled once, before its first frame, from the visual progression.
/// </summary>
public sealed class ProgressionLogic : Component
{
    public List<PGModule> items = new();
    public Image? IcoPrev;
    public Image? IcoNext;

    /// <summary>Label of the current level.</summary>
    public Text? Leve;

    protected override void Start()
    {
        var db = ConfigHandler.VisualDB;
        var group = db.index;
        var completed = db.LevelCount;
        if (IcoPrev != null || IcoNext != null)
        {
            var step = db.GetStep;
            if (IcoPrev != null) IcoPrev.Sprite = step.prev is { } prev ? new Sprite(prev) : null;
            if (IcoNext != null) IcoNext.Sprite = step.next is { } next ? new Sprite(next) : null;
        }
        for (var a = 0; a < items.Count; a++)
        {
            var number = group * 10 + a + 1;
            if (a < completed)
            {
                items[a].SetStage(StageStatePG.Completed, number);
            }
            else if (a == completed)
            {
                if (Leve != null) Leve.Content = "LEVEL " + number.ToString(CultureInfo.InvariantCulture);
                items[a].SetStage(StageStatePG.Current, number);
            }
            else
            {
                items[a].SetStage(StageStatePG.Uncompleted, number);
            }
        }
    }
}
