/*
 * Takes the variable's current MaxValue, less a baseline from StartValue, and divides it by the
 * target for progress; the authored flag decides whether that baseline is the starting record or
 * 0.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Meta.Quests;

/// <summary>Measures the variable's largest value, from 0 or from the largest value when the quest was given.</summary>
public sealed class MaxScore : ICompleteType, IContentChecked
{
    [Authored] private float _targetScore;

    [Authored] private bool _isAttachedToStartScore;

    public MaxScore() { }

    public MaxScore(float targetScore, bool isAttachedToStartScore)
    {
        _targetScore = targetScore;
        _isAttachedToStartScore = isAttachedToStartScore;
    }

    public float TargetScore => _targetScore;

    public float StartValue(VariableData startData, VariableData currentData) => _isAttachedToStartScore ? startData.MaxValue : 0f;

    public float Value(VariableData startData, VariableData currentData) => currentData.MaxValue - StartValue(startData, currentData);

    /// <summary>
    /// With a maximum of 50 at the start, 80 now and a target of 60, the attached form gives 30 /
    /// 60 = 0.5, the other 80 / 60, above 1.
    /// </summary>
    public float Progress(VariableData startData, VariableData currentData) => Value(startData, currentData) / _targetScore;

    public void Check(ContentCheck check) => check.Range(nameof(_targetScore), _targetScore, 1f, 1e9f);
}
