using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// Whether catalogue entry <see cref="ID"/> is locked, stored as "True"/"False" under "SKIN_LOCKED_" + ID.
/// Nothing stored, or anything else stored, reads as the authored start state.
/// </summary>
public sealed class SkinLocker : ILocker
{
    public int ID;

    public bool isStartLocked = true;

    public SkinLocker() { }

    public SkinLocker(int id, bool startLocked)
    {
        ID = id;
        isStartLocked = startLocked;
    }

    public static string Key(int id) => PrefKeys.SkinLockedPrefix + id.ToString(CultureInfo.InvariantCulture);

    public bool IsLocked() => bool.TryParse(Preferences.GetString(Key(ID), ""), out var locked) ? locked : isStartLocked;

    public void Lock() => Preferences.SetString(Key(ID), bool.TrueString);

    public void Unlock() => Preferences.SetString(Key(ID), bool.FalseString);
}
