namespace Blobmerge.Engine.UI;

/// <summary>Implemented by components that want a pointer notification; they receive it while active and enabled.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and came up again on this object (or things under it).</summary>
    void OnPointerClick(PointerEventData eventData);
}
