using Blobmerge.Engine.Content;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Meta.Quests;

/// <summary>
/// A goal measured on a tracked variable, with its reward and lifetime. <see cref="Name"/> is the quest's
/// stable identity in the saved list of given quests. The lifetime's tick counters hold the times of the
/// quest while it is given, so an asset is given at most once at a time.
/// </summary>
public sealed class Quest : IContentChecked
{
    public string Name = "";

    public string HeaderName = "";

    public string Description = "";

    public ICompleteType? CompletionType;

    public TrackingVariable AttachedVariable = new();

    public IReward? Reward;

    public ILifeTime LifeTime = new Infinity();

    public ICompleteType Completion => CompletionType ?? throw new InvalidOperationException($"Quest '{Name}' has no completion type.");

    public void Check(ContentCheck check)
    {
        if (string.IsNullOrWhiteSpace(Name)) throw check.Fail(nameof(Name), "a quest needs a name, its identity in the saved quests");
        if (string.IsNullOrWhiteSpace(HeaderName)) throw check.Fail(nameof(HeaderName), "the quest's title is empty");
        if (CompletionType == null) throw check.Fail(nameof(CompletionType), "missing: GetScore or MaxScore");
        if (string.IsNullOrWhiteSpace(AttachedVariable.Key)) throw check.Fail(nameof(AttachedVariable), "names no tracked variable (Key)");
    }
}
