using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Skins;

/// <summary>One skin of the skin browser: the catalogue index it stands for and the parts of its preview.</summary>
[Authored]
public sealed class SkinContainer
{
    /// <summary>The skin's catalogue index; its lock is the catalogue's.</summary>
    public int ID;

    public List<SkinPartContainer> skinPack = new();

    public bool isStartLocked = true;

    public string Name = "";

    public bool isLocked => new SkinLocker(ID, isStartLocked).IsLocked();
}
