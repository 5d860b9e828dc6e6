using Blobmerge.Core;
using Blobmerge.Engine.Content;

namespace Blobmerge.Gun;

/// <summary>The gun catalogue.</summary>
public sealed class GunConfig : ObjectConfig, IContentChecked
{
    /// <summary>Every gun; the first record with a given ID wins.</summary>
    public List<GunDataBase> guns = new();

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (guns.Count == 0) throw check.Fail(nameof(guns), "lists no gun, so the player has nothing to shoot with");
    }

    /// <summary>The first gun with <paramref name="id"/>, or null.</summary>
    public GunDataBase? Find(int id)
    {
        for (var i = 0; i < guns.Count; i++)
        {
            if (guns[i] != null && guns[i].ID == id) return guns[i];
        }
        return null;
    }

    /// <summary>The first gun called <paramref name="name"/>, or null.</summary>
    public GunDataBase? Find(string name)
    {
        for (var i = 0; i < guns.Count; i++)
        {
            if (guns[i] != null && guns[i].Name == name) return guns[i];
        }
        return null;
    }
}
