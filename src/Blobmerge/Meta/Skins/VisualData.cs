namespace Blobmerge.Meta.Skins;

/// <summary>The identity of one visual variant (a global art theme); the name is for the player and for messages.</summary>
public class VisualData
{
    public string Name = "";

    public override string ToString() => Name;
}
