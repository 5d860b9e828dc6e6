using System.Numerics;

namespace Blobmerge.Templates;

/// <summary>A new-gun booster placed in a stage; shooting it installs its gun.</summary>
public sealed class LevelFileBooster
{
    /// <summary>The middle of its base, at ground height.</summary>
    public Vector3 position;

    /// <summary>Name of the gun it gives, from the gun catalogue.</summary>
    public string gun = "";
}
