namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer moved onto the object or something under it.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
