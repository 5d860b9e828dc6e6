using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

namespace Blobmerge.UI.Progress;

/// <summary>
/// The game screen's level line: the level's number and a bar with one segment per stage, the cleared
/// stages filled, the one being fought (or travelled to) marked and the ones left empty. It follows the
/// stage run through the bus; segments are made when a level has more stages than any before it.
/// </summary>
public sealed class StageBar : ExtendedMono
{
    private readonly List<Image> _segments = new();

    /// <summary>Label of the level number.</summary>
    public Text? Level;

    /// <summary>Where the segments lie side by side, filling it.</summary>
    public RectTransform? Track;

    /// <summary>An inactive segment, copied into the track for each stage.</summary>
    public Image? Segment;

    public Color DoneColor = Color.White;
    public Color CurrentColor = Color.White;
    public Color LeftColor = Color.White;

    /// <summary>Canvas units between two segments, less when many stages share the track.</summary>
    public float Gap = 12f;

    public int StageCount { get; private set; }

    public int StagesDone { get; private set; }

    /// <summary>The segments in use, first stage first.</summary>
    public IReadOnlyList<Image> Segments => _segments.GetRange(0, Math.Min(StageCount, _segments.Count));

    protected override void Awake()
    {
        EventManager.Add<LevelObject>(GenerateEnumEM.SetLevel, OnSetLevel).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnEndEnemy, OnStageCleared).AddTo(Disposal);
    }

    private void OnSetLevel(LevelObject level)
    {
        if (Level != null) Level.Content = LevelGroup.Title(LevelGroup.CurrentIndex);
        StageCount = level.levelPath?.GameSegments.Count ?? 0;
        StagesDone = 0;
        Layout();
    }

    private void OnStageCleared()
    {
        StagesDone = Math.Min(StageCount, (MainGameLogic.Instance?.stageNumber ?? 0) + 1);
        Paint();
    }

    private void Layout()
    {
        if (Track == null || Segment == null) return;
        while (_segments.Count < StageCount)
        {
            var copy = World!.Instantiate(Segment.SceneObject, Track.Transform);
            _segments.Add(copy.GetComponent<Image>()!);
        }
        var width = StageCount > 0 ? Track.Rect.Width / StageCount : 0f;
        var gap = StageCount > 1 ? MathF.Min(Gap, width * 0.25f) : 0f;
        for (var i = 0; i < _segments.Count; i++)
        {
            var segment = _segments[i];
            var used = i < StageCount;
            segment.SceneObject.SetActive(used);
            if (!used) continue;
            var rect = segment.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2((float)i / StageCount, 0f);
            rect.AnchorMax = new Vector2((float)(i + 1) / StageCount, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(-gap, 0f);
        }
        Paint();
    }

    private void Paint()
    {
        for (var i = 0; i < StageCount && i < _segments.Count; i++)
        {
            _segments[i].Color = i < StagesDone ? DoneColor : i == StagesDone ? CurrentColor : LeftColor;
        }
    }
}
