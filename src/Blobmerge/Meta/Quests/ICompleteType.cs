using Blobmerge.Meta.Tracking;

namespace Blobmerge.Meta.Quests;

/// <summary>How a quest's value and progress follow from its variable's record when given and now.</summary>
public interface ICompleteType
{
    float TargetScore { get; }

    float StartValue(VariableData startData, VariableData currentData);

    float Value(VariableData startData, VariableData currentData);

    float Progress(VariableData startData, VariableData currentData);
}
