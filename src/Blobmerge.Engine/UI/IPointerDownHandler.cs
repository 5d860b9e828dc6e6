namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on the object or something under it (the first such handler up the hierarchy gets it).</summary>
    void OnPointerDown(PointerEventData eventData);
}
