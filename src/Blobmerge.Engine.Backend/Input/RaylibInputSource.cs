/*
 * Copies raylib's present mouse and keyboard readings into an InputState that the caller passes
 * in. All the work is in Sample: it asks the two delegates for the picture's rectangle and pixel
 * size on each call, so a resized window is followed without any notice to this class, then
 * overwrites the pointer, three buttons and the keys in the static table. It keeps no readings
 * between calls and reports only what is down now, not when that changed. raylib renews these
 * readings when it polls window events, so two samples between polls see the same input.
 */
using System.Numerics;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Input;

/// <summary>
/// The window's mouse and keyboard through raylib. The renderer owns the window and says where the
/// letter-boxed game picture lies in it and how many game pixels it has; mouse positions are mapped
/// into those game pixels.
/// </summary>
public sealed class RaylibInputSource(Func<RectF> gameAreaInWindow, Func<Vector2> gamePixelSize) : IInputSource
{
    /// <summary>
    /// Sample walks these pairs, so a key without one, such as Num Lock, never reaches the state
    /// through this class. raylib's codes name places on a US keyboard, not the letters printed on
    /// the caps: on a French layout the key marked A arrives as Key.Q.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Apostrophe, KeyboardKey.Apostrophe),
        (Key.Comma, KeyboardKey.Comma),
        (Key.Minus, KeyboardKey.Minus),
        (Key.Period, KeyboardKey.Period),
        (Key.Slash, KeyboardKey.Slash),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Equal, KeyboardKey.Equal),
        (Key.A, KeyboardKey.A),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.W, KeyboardKey.W),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.Backslash, KeyboardKey.Backslash),
        (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Grave, KeyboardKey.Grave),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Insert, KeyboardKey.Insert),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Right, KeyboardKey.Right),
        (Key.Left, KeyboardKey.Left),
        (Key.Down, KeyboardKey.Down),
        (Key.Up, KeyboardKey.Up),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.CapsLock, KeyboardKey.CapsLock),
        (Key.Pause, KeyboardKey.Pause),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5),
        (Key.F6, KeyboardKey.F6),
        (Key.F7, KeyboardKey.F7),
        (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9),
        (Key.F10, KeyboardKey.F10),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.Keypad0, KeyboardKey.Kp0),
        (Key.Keypad1, KeyboardKey.Kp1),
        (Key.Keypad2, KeyboardKey.Kp2),
        (Key.Keypad3, KeyboardKey.Kp3),
        (Key.Keypad4, KeyboardKey.Kp4),
        (Key.Keypad5, KeyboardKey.Kp5),
        (Key.Keypad6, KeyboardKey.Kp6),
        (Key.Keypad7, KeyboardKey.Kp7),
        (Key.Keypad8, KeyboardKey.Kp8),
        (Key.Keypad9, KeyboardKey.Kp9),
        (Key.KeypadDecimal, KeyboardKey.KpDecimal),
        (Key.KeypadDivide, KeyboardKey.KpDivide),
        (Key.KeypadMultiply, KeyboardKey.KpMultiply),
        (Key.KeypadSubtract, KeyboardKey.KpSubtract),
        (Key.KeypadAdd, KeyboardKey.KpAdd),
        (Key.KeypadEnter, KeyboardKey.KpEnter),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.RightAlt, KeyboardKey.RightAlt),
    ];

    /// <inheritdoc/>
    public void Sample(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Asked for once, so that the position and the inside test below use the same rectangle.
        var area = gameAreaInWindow();
        var mouse = Raylib.GetMousePosition();
        // Written even when the mouse is outside the picture, so the position means little unless
        // HasPointer is also true.
        state.PointerPosition = PointerMapping.WindowToGame(mouse, area, gamePixelSize());
        // Both tests count. With a picture starting at x = 100, a mouse at x = 40 is in the window
        // but on the bar beside the picture, so this is false. The cursor test covers a mouse that
        // has left the window, for which raylib keeps the last position, perhaps one inside the
        // picture.
        state.HasPointer = Raylib.IsCursorOnScreen() && area.Contains(mouse);
        // Buttons do not depend on HasPointer: one held while the mouse is dragged off the picture
        // stays down.
        state.SetPointerButton(PointerButton.Primary, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetPointerButton(PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetPointerButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        // Keys that are up are written too, which is how a released key gets cleared.
        foreach (var (key, raylibKey) in s_keys) state.SetKey(key, Raylib.IsKeyDown(raylibKey));
    }
}
