using Blobmerge.Core;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// A visual variant the player has to open. Its lock is stored as "True"/"False" under <see cref="ID"/> +
/// "_locked"; nothing stored, or anything else stored, reads as the authored start state.
/// </summary>
public class UnlockableVisualData : VisualData, ILocker
{
    public string ID = "";

    public bool IsLockedAtStart;

    public string LockedKey => ID + PrefKeys.LockedSuffix;

    public bool IsLocked() => bool.TryParse(Preferences.GetString(LockedKey, ""), out var locked) ? locked : IsLockedAtStart;

    public void Lock() => Preferences.SetString(LockedKey, bool.TrueString);

    public void Unlock() => Preferences.SetString(LockedKey, bool.FalseString);
}
