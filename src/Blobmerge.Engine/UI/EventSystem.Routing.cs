/*
 * Turns one frame's pointer position and button state into handler calls. Process runs UpdateHover
 * first, then Press, Drag and Release for each button as they apply, so a press and release within
 * one frame keep that order. Press stores its targets in the ButtonState, and the later steps
 * notify those rather than whatever now lies under the pointer; only the click looks at the hit
 * again. FindHandler chooses the object and Execute calls its components.
 */
using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

public sealed partial class EventSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = (h, e) => h.OnPointerExit(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = (h, e) => h.OnEndDrag(e);

    private void Press(ButtonState state, SceneObject? hit, Vector2 position)
    {
        var data = state.Data;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        data.Hit = HoveredGraphic;

        var downTarget = FindHandler<IPointerDownHandler>(hit);
        var pressTarget = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        var now = _world.Clock.RealTime;
        // Time and distance are measured from the previous press, so a series can outlast the
        // interval. After a completed click, a press 0.2 s later and 10 pixels away on the same
        // target makes ClickCount 2 at the default distance; one 0.4 s later starts again at 1.
        var repeat = pressTarget != null && pressTarget == state.LastClickTarget
            && now - state.LastPressTime <= MultiClickInterval
            && Vector2.Distance(position, state.LastPressPosition) <= ClickRepeatDistance;
        data.ClickCount = repeat ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PressTarget = pressTarget;
        state.LastPressTime = now;
        state.LastPressPosition = position;

        state.Active = true;
        state.PressedOnUI = hit != null;
        state.EligibleForClick = true;
        state.Press = pressTarget;
        state.DragTarget = FindHandler<IDragHandler>(hit);
        state.LastPosition = position;
        // Sent last, so the handler sees complete data and can clear UseDragThreshold, which is
        // set to true again for every press.
        Execute(downTarget, data, s_down);
    }

    private void Drag(ButtonState state, Vector2 position)
    {
        var data = state.Data;
        data.Delta = position - state.LastPosition;
        data.Position = position;
        state.LastPosition = position;
        if (state.DragTarget is not { IsAlive: true } target || data.Delta == Vector2.Zero) return;
        // Distance is taken from the press position, so slow movement adds up: at the default
        // threshold of 5, five steps of 1 pixel in one direction start the drag.
        if (!data.IsDragging && (!data.UseDragThreshold || Vector2.Distance(position, data.PressPosition) >= DragThreshold))
        {
            data.IsDragging = true;
            Execute(target, data, s_beginDrag);
        }
        if (!data.IsDragging) return;
        // An object that takes both the press and the drag keeps its press and can still be
        // clicked on release.
        if (state.Press != null && state.Press != target)
        {
            // Dragging something else (a list holding a button) cancels the press on the button.
            Execute(state.Press, data, s_up);
            state.Press = null;
            state.EligibleForClick = false;
        }
        Execute(target, data, s_drag);
    }

    private void Release(ButtonState state, SceneObject? hit, Vector2 position)
    {
        var data = state.Data;
        data.Position = position;
        data.Hit = HoveredGraphic;
        if (!state.Active) return;
        var press = state.Press;
        Execute(press, data, s_up);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        // The hit is resolved to a handler again, so releasing over a different child of the
        // pressed button can still click. A failed click clears LastClickTarget, which makes the
        // next press count as 1.
        if (press != null && state.EligibleForClick && clickTarget == press)
        {
            state.LastClickTarget = clickTarget;
            Execute(clickTarget, data, s_click);
        }
        else
        {
            state.LastClickTarget = null;
        }
        if (data.IsDragging) Execute(state.DragTarget, data, s_endDrag);
        data.IsDragging = false;
        state.Active = false;
        state.Press = null;
        state.DragTarget = null;
    }

    /// <summary>Exit for the objects the pointer left, then enter for those it reached, each from the deepest up.</summary>
    private void UpdateHover(SceneObject? hit, Vector2 position)
    {
        _chain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) _chain.Add(t.SceneObject);
        if (_chain.Count == _entered.Count && (_chain.Count == 0 || _chain[0] == _entered[0])) return;
        var data = _buttons[0].Data;
        data.Position = position;
        // Both loops compare with the old set, so moving from an icon to a label inside one button
        // exits the icon, enters the label and leaves the button alone.
        foreach (var obj in _entered)
        {
            if (!_chain.Contains(obj)) Execute(obj, data, s_exit);
        }
        foreach (var obj in _chain)
        {
            if (!_entered.Contains(obj)) Execute(obj, data, s_enter);
        }
        _entered.Clear();
        _entered.AddRange(_chain);
    }

    /// <summary>
    /// Returns the nearest object, beginning with the start itself; disabled handlers are passed
    /// over and the search continues with the parent.
    /// </summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Calls every live, enabled handler of the kind on the object.</summary>
    private static void Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        // A stored press or drag target may have been destroyed since the press.
        if (target is not { IsAlive: true }) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled) call(handler, data);
        }
    }
}
