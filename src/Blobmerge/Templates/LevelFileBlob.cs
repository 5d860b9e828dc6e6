using System.Numerics;

namespace Blobmerge.Templates;

/// <summary>A blob placed in a stage.</summary>
public sealed class LevelFileBlob
{
    /// <summary>The number of its kind; 0 is a blank blob, which stands until a bullet gives it a number.</summary>
    public int number;

    /// <summary>Where it stands, at ground height.</summary>
    public Vector3 position;

    /// <summary>False keeps a numbered blob standing in place.</summary>
    public bool walking = true;

    /// <summary>Its blob template: "Blob" walks to the player, "FriendlyBlob" and "HunterBlob" walk to targets.</summary>
    public string template = BlobTemplates.Blob;
}
