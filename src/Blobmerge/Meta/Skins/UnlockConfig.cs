using Blobmerge.Core;

namespace Blobmerge.Meta.Skins;

/// <summary>The things the player opens by playing, with the condition of each.</summary>
public sealed class UnlockConfig : ObjectConfig
{
    public List<UnlockableItem> Unlocks = new();

    public UnlockConfig() { }

    public UnlockConfig(params UnlockableItem[] unlocks) => Unlocks = [.. unlocks];

    /// <summary>The items still locked, in order.</summary>
    public List<UnlockableItem> GetLocked() => Unlocks.FindAll(u => u.IsLocked());

    /// <summary>Opens every locked item whose condition is met now.</summary>
    public void UnlockDue()
    {
        foreach (var item in GetLocked()) item.Unlock();
    }
}
