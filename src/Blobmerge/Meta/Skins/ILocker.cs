namespace Blobmerge.Meta.Skins;

/// <summary>One stored lock of something the player can own: a skin, a visual variant.</summary>
public interface ILocker
{
    bool IsLocked();

    void Lock();

    void Unlock();
}
