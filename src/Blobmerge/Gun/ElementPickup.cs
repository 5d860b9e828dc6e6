using Blobmerge.Game;
using Blobmerge.Spells.Collecting;
using Blobmerge.Spells.Data;

namespace Blobmerge.Gun;

/// <summary>An element pickup standing in a stage: a bullet that meets it gives its element to the gun carrier's spell collector.</summary>
public sealed class ElementPickup : BaseBooster
{
    /// <summary>The element it gives.</summary>
    public PickupType element;

    protected override void OnCollectBooster()
    {
        var collector = MainGameLogic.Instance?.player?.GetComponent<SpellCollector>();
        collector?.TakePickup(element);
    }
}
