namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IDragHandler
{
    /// <summary>A press being dragged moved (once per frame in which it moved).</summary>
    void OnDrag(PointerEventData eventData);
}
