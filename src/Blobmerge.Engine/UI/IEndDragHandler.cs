namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IEndDragHandler
{
    /// <summary>A dragged press came up.</summary>
    void OnEndDrag(PointerEventData eventData);
}
