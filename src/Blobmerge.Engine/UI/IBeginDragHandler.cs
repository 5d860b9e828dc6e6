namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IBeginDragHandler
{
    /// <summary>A press on this object started moving.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
