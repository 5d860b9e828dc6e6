using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Tracking;

/// <summary>Shows how a component tracks one of its values: the score is tracked under its member key while enabled.</summary>
public sealed class TrackMaxScoreExample : Component
{
    public static readonly string ScoreKey = AnalyticsExtensions.GetMemberKey<TrackMaxScoreExample>("Score");

    [Authored] private int _score;

    /// <summary>Raised with the new score whenever it is set.</summary>
    public event Action<int>? ScoreChanged;

    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            ScoreChanged?.Invoke(value);
        }
    }

    protected override void OnEnable() => VariableTracker.StartTrack(ScoreKey, _score, ref ScoreChanged);

    protected override void OnDisable() => VariableTracker.EndTrack(ScoreKey, ref ScoreChanged);
}
