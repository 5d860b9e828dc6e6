using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Views;
using Blobmerge.Sound;

namespace Blobmerge.Meta.Quests;

/// <summary>One quest slot of a section: its title and description, its bar, its reward and the collect button.</summary>
public sealed class QuestPresentor : Component
{
    public ITextTarget? _headerText;

    public ITextTarget? _descriptionText;

    public QuestProgressBar? _progressBar;

    public RewardPresentor? _rewardPresentor;

    /// <summary>Shown while the quest can be collected.</summary>
    public SceneObject? _collectButton;

    private QuestData? _data;

    public QuestData? Data => _data;

    public void UpdateView(QuestData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        _headerText?.SetText(data.Scriptable.HeaderName);
        _descriptionText?.SetText(data.Scriptable.Description);
        // Value against the target, both counted from the start: an attached maximum would otherwise show
        // a relative value over an absolute end. A value past the target shows as done, not as 60/50.
        var target = (int)MathF.Floor(data.Scriptable.Completion.TargetScore);
        _progressBar?.UpdateView(Math.Clamp((int)MathF.Floor(data.Value), 0, target), target);
        _rewardPresentor?.UpdateView(data.Scriptable.Reward);
        _collectButton?.SetActive(data.IsCompleted);
    }

    /// <summary>Takes the reward and removes the quest, only once it is completed.</summary>
    public void EarnRewardButton()
    {
        if (_data == null || !QuestManager.Collect(_data)) return;
        SoundPlayer.PlaySoundFx("Click");
        _data = null;
    }
}
