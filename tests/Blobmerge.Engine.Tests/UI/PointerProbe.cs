/*
 * Records pointer notifications in arrival order, so a test can attach it to a graphic and compare
 * the whole sequence afterwards. It never clears its lists; a test that checks frame by frame does
 * so itself.
 */
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Engine.Tests.UI;

/// <summary>Writes every pointer notification it receives as "kind:object" lines.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log { get; } = new();

    /// <summary>
    /// Gets one entry per click, in step with the "click" lines in the log.
    /// </summary>
    public List<int> ClickCounts { get; } = new();

    /// <summary>
    /// Set on a press only, so it holds the enum's default until the first "down" line appears.
    /// </summary>
    public PointerButton LastButton { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        LastButton = eventData.Button;
        Log.Add("down:" + Name);
    }

    public void OnPointerUp(PointerEventData eventData) => Log.Add("up:" + Name);

    public void OnPointerClick(PointerEventData eventData)
    {
        Log.Add("click:" + Name);
        ClickCounts.Add(eventData.ClickCount);
    }

    public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter:" + Name);

    public void OnPointerExit(PointerEventData eventData) => Log.Add("exit:" + Name);
}
