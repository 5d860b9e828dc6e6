namespace Blobmerge.Spells.Data;

/// <summary>The element a pickup gives and a spell is based on.</summary>
public enum PickupType
{
    Water = 0,
    Fire = 1,
    Lighting = 2,
}
