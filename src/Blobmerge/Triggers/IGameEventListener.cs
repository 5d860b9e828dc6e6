namespace Blobmerge.Triggers;

/// <summary>Something that answers an asset event.</summary>
public interface IGameEventListener<in T>
{
    void OnEventInvoked(T item);
}
