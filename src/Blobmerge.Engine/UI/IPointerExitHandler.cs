namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the object and everything under it.</summary>
    void OnPointerExit(PointerEventData eventData);
}
