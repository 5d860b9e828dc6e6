namespace Blobmerge.Meta.Economy;

/// <summary>Several rewards at once, given in order; a one-time reward that is already owned is skipped.</summary>
public sealed class ChestReward : IReward
{
    public IReward?[] Rewards = [];

    public ChestReward() { }

    public ChestReward(params IReward?[] rewards) => Rewards = rewards;

    public void TakeReward()
    {
        foreach (var reward in Rewards)
        {
            if (reward == null || (reward is IUnlockableReward unlockable && unlockable.IsLocked())) continue;
            reward.TakeReward();
        }
    }
}
