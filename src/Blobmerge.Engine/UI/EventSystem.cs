using System.Numerics;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// Routes the pointer to the user interface, once per frame right after input is read. The pointer
/// hits the top-most graphic of the canvases (highest sort order first, then the last drawn), and
/// notifications go to the components of the hit object or, going up, the first object that handles
/// them. A click needs the press and the release on the same object. The user interface takes the
/// pointer before the 3D world does: world code should ignore a press for which
/// <see cref="WasPressTakenByUI"/> is true.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Runs just after input sampling, at the start of the frame.</summary>
    public const int SystemOrder = InputService.SystemOrder + 100;

    /// <summary>Longest time between two presses, in real seconds, for them to count as one series of clicks.</summary>
    public const float MultiClickInterval = 0.3f;

    private readonly World _world;
    private readonly InputService _input;
    private readonly Renderables _renderables;
    private readonly ButtonState[] _buttons = new ButtonState[InputState.ButtonCount];
    private readonly List<SceneObject> _entered = new();
    private readonly List<SceneObject> _chain = new();

    private EventSystem(World world)
    {
        _world = world;
        _input = InputService.Of(world);
        _renderables = Renderables.Of(world);
        for (var i = 0; i < _buttons.Length; i++) _buttons[i] = new ButtonState((PointerButton)i);
        world.AddSystem(WorldPhase.BeforeFrame, Process, SystemOrder);
    }

    /// <summary>The world's event system, made on first use.</summary>
    public static EventSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(w => new EventSystem(w));
    }

    /// <summary>Farthest two presses may lie apart, in game pixels, to count as one series of clicks.</summary>
    public float ClickRepeatDistance { get; set; } = 24f;

    /// <summary>How far a press must move, in game pixels, before it becomes a drag (unless a handler waived it).</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>Whether a user-interface graphic is under the pointer this frame.</summary>
    public bool IsPointerOverUI => HoveredGraphic != null;

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>True in the frame a button went down over the user interface: the 3D world must leave that press alone.</summary>
    public bool WasPressTakenByUI(PointerButton button = PointerButton.Primary)
        => _input.WasPointerPressed(button) && _buttons[(int)button].PressedOnUI;

    /// <summary>True from a press over the user interface until (and in) the frame it is released.</summary>
    public bool IsPressHeldByUI(PointerButton button = PointerButton.Primary) => _buttons[(int)button].PressedOnUI;

    /// <summary>The top-most graphic that takes the pointer at a screen point, over all canvases of the world.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var drawers = _renderables.ScreenDrawers;
        for (var i = drawers.Count - 1; i >= 0; i--)
        {
            if (drawers[i] is not Canvas canvas || canvas.World != _world) continue;
            var hit = canvas.Raycast(screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private void Process()
    {
        var position = _input.PointerPosition;
        HoveredGraphic = _input.HasPointer ? Raycast(position) : null;
        var hit = HoveredGraphic?.SceneObject;
        UpdateHover(hit, position);
        foreach (var state in _buttons)
        {
            var button = state.Data.Button;
            if (_input.WasPointerPressed(button)) Press(state, hit, position);
            if (state.Active && (_input.IsPointerHeld(button) || _input.WasPointerReleased(button))) Drag(state, position);
            if (_input.WasPointerReleased(button)) Release(state, hit, position);
            else if (!_input.IsPointerHeld(button)) state.PressedOnUI = false;
        }
    }

    private sealed class ButtonState(PointerButton button)
    {
        public readonly PointerEventData Data = new(button);
        public bool Active;
        public bool PressedOnUI;
        public bool EligibleForClick;
        public SceneObject? Press;
        public SceneObject? DragTarget;
        public Vector2 LastPosition;
        public SceneObject? LastClickTarget;
        public float LastPressTime = float.NegativeInfinity;
        public Vector2 LastPressPosition;
    }
}
