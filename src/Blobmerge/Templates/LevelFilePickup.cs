using System.Numerics;
using Blobmerge.Spells.Data;

namespace Blobmerge.Templates;

/// <summary>An element pickup placed in a stage; a bullet that meets it gives its element to the gun carrier's spells.</summary>
public sealed class LevelFilePickup
{
    /// <summary>The middle of its base, at ground height.</summary>
    public Vector3 position;

    /// <summary>The element it gives: Water, Fire or Lighting.</summary>
    public PickupType element;
}
