using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Quests;

/// <summary>
/// One section of the quests popup: renews its quests when its period ran out, and shows them in its slots
/// in list order (slots without a quest are hidden) under its countdown. Follows every change of the quests.
/// </summary>
public sealed class QuestsSection : Component
{
    public QuestsSectionHeader? _header;

    public QuestPresentor[] _questPresentors = [];

    private readonly List<QuestData> _shown = new();
    private RealTimeTimer? _timer;
    private QuestsConfig.QuestsTypeInfo? _info;
    private Action? _refresh;

    public void Init(string timerKey, QuestsConfig.QuestsTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        _timer = new RealTimeTimer(timerKey, info.RefusedTimeSeconds);
        _info = info;
        Refresh();
        _refresh ??= Refresh;
        QuestManager.AnyQuestDataChanged -= _refresh;
        QuestManager.AnyQuestDataChanged += _refresh;
    }

    protected override void OnDisable()
    {
        if (_refresh != null) QuestManager.AnyQuestDataChanged -= _refresh;
    }

    protected override void OnEnable()
    {
        if (_refresh == null || _info == null) return;
        QuestManager.AnyQuestDataChanged -= _refresh;
        QuestManager.AnyQuestDataChanged += _refresh;
        Refresh();
    }

    private void Refresh()
    {
        if (_timer == null || _info == null) return;
        QuestSectionRenewal.Renew(_timer, _info);
        QuestSectionRenewal.SectionQuests(_info, _shown);
        for (var i = 0; i < _questPresentors.Length; i++)
        {
            var slot = _questPresentors[i];
            if (i < _shown.Count)
            {
                slot.SceneObject.SetActive(true);
                slot.UpdateView(_shown[i]);
            }
            else
            {
                slot.SceneObject.SetActive(false);
            }
        }
        _header?.SectionUpdate(_timer, false);
    }
}
