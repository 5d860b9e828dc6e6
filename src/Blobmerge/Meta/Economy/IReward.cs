namespace Blobmerge.Meta.Economy;

/// <summary>Something the player is given.</summary>
public interface IReward
{
    void TakeReward();
}
