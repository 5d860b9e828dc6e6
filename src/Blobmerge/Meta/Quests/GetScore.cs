/*
 * Subtracts the variable's record at the quest's start from its current record, using AddValue for
 * gains or ReducedValue for losses, and divides by the target for progress.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Meta.Quests;

/// <summary>Counts what the variable gained (or, when not positive, lost) since the quest was given.</summary>
public sealed class GetScore : ICompleteType, IContentChecked
{
    public bool IsPositiveOrNegative = true;

    [Authored] private float _targetScore;

    public GetScore() { }

    public GetScore(float targetScore, bool isPositiveOrNegative = true)
    {
        _targetScore = targetScore;
        IsPositiveOrNegative = isPositiveOrNegative;
    }

    public float TargetScore => _targetScore;

    public float StartValue(VariableData startData, VariableData currentData) => 0f;

    public float Value(VariableData startData, VariableData currentData)
        => IsPositiveOrNegative ? currentData.AddValue - startData.AddValue : currentData.ReducedValue - startData.ReducedValue;

    /// <summary>
    /// AddValue 40 at the start and 70 now, with a target of 60, gives 30 / 60 = 0.5; past the
    /// target the result exceeds 1.
    /// </summary>
    public float Progress(VariableData startData, VariableData currentData) => Value(startData, currentData) / _targetScore;

    public void Check(ContentCheck check) => check.Range(nameof(_targetScore), _targetScore, 1f, 1e9f);
}
