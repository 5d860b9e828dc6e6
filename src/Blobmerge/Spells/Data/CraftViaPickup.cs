namespace Blobmerge.Spells.Data;

/// <summary>An ingredient that is one held element.</summary>
public sealed class CraftViaPickup : ISpellCraft
{
    public PickupType PickupType;
}
