using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// One level of an upgrade: the values that level sets, read by the code the upgrade changes. Taking it as a
/// reward does nothing; owning the level is what counts.
/// </summary>
public abstract class Upgrade : IReward
{
    public void TakeReward() { }
}
