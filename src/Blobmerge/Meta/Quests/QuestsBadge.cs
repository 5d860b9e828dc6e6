/*
 * Keeps a mark in step with QuestManager while enabled, asking it afresh after quest changes and
 * after variable changes, which can complete a quest by themselves.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Meta.Quests;

/// <summary>The mark on the Quests button, shown while a completed quest waits to be collected.</summary>
public sealed class QuestsBadge : Component
{
    public SceneObject? Mark;

    private Action? _onQuests;
    private Action<VariableData>? _onVariable;

    protected override void OnEnable()
    {
        _onQuests ??= Show;
        // Kept in a field because OnDisable must remove this same delegate instance.
        _onVariable ??= _ => Show();
        QuestManager.AnyQuestDataChanged += _onQuests;
        VariableTracker.DataChange += _onVariable;
        // Notifications raised while disabled were missed.
        Show();
    }

    protected override void OnDisable()
    {
        QuestManager.AnyQuestDataChanged -= _onQuests;
        VariableTracker.DataChange -= _onVariable;
    }

    private void Show() => Mark?.SetActive(QuestManager.AnyCollectable());
}
