namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this object came up, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
