using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Progress;

/// <summary>
/// The strip of one half of the group of ten levels (five markers): the half that holds the current
/// level. Filled once, before its first frame, from the visual progression.
/// </summary>
public sealed class PgLogic2 : Component
{
    public List<PGModule> items = new();

    /// <summary>Label of the current level.</summary>
    public Text? Leve;

    protected override void Start()
    {
        var db = ConfigHandler.VisualDB;
        var group = db.index;
        var completed = db.LevelCount;
        var half = completed < 5 ? 0 : 5;
        for (var i = 0; i < items.Count; i++)
        {
            var number = group * 10 + half + i + 1;
            var position = i + half;
            if (position < completed)
            {
                items[i].SetStage2(StageStatePG.Completed, number);
            }
            else if (position == completed)
            {
                if (Leve != null) Leve.Content = "LEVEL " + number.ToString(CultureInfo.InvariantCulture);
                items[i].SetStage2(StageStatePG.Current, number);
            }
            else
            {
                items[i].SetStage2(StageStatePG.Uncompleted, number);
            }
        }
    }
}
