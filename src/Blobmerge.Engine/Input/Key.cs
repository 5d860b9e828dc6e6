namespace Blobmerge.Engine.Input;

/// <summary>A keyboard key, independent of the window backend.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The apostrophe key.</summary>
    Apostrophe,
    /// <summary>The comma key.</summary>
    Comma,
    /// <summary>The minus key.</summary>
    Minus,
    /// <summary>The full stop key.</summary>
    Period,
    /// <summary>The slash key.</summary>
    Slash,
    /// <summary>The 0 key of the top row.</summary>
    Digit0,
    /// <summary>The 1 key of the top row.</summary>
    Digit1,
    /// <summary>The 2 key of the top row.</summary>
    Digit2,
    /// <summary>The 3 key of the top row.</summary>
    Digit3,
    /// <summary>The 4 key of the top row.</summary>
    Digit4,
    /// <summary>The 5 key of the top row.</summary>
    Digit5,
    /// <summary>The 6 key of the top row.</summary>
    Digit6,
    /// <summary>The 7 key of the top row.</summary>
    Digit7,
    /// <summary>The 8 key of the top row.</summary>
    Digit8,
    /// <summary>The 9 key of the top row.</summary>
    Digit9,
    /// <summary>The semicolon key.</summary>
    Semicolon,
    /// <summary>The equals key.</summary>
    Equal,
    /// <summary>The A key.</summary>
    A,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The C key.</summary>
    C,
    /// <summary>The D key.</summary>
    D,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The S key.</summary>
    S,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>The left bracket key ([).</summary>
    LeftBracket,
    /// <summary>The backslash key.</summary>
    Backslash,
    /// <summary>The right bracket key (]).</summary>
    RightBracket,
    /// <summary>The grave accent key (`).</summary>
    Grave,
    /// <summary>The escape key.</summary>
    Escape,
    /// <summary>The enter key.</summary>
    Enter,
    /// <summary>The tab key.</summary>
    Tab,
    /// <summary>The backspace key.</summary>
    Backspace,
    /// <summary>The insert key.</summary>
    Insert,
    /// <summary>The delete key.</summary>
    Delete,
    /// <summary>The right arrow key.</summary>
    Right,
    /// <summary>The left arrow key.</summary>
    Left,
    /// <summary>The down arrow key.</summary>
    Down,
    /// <summary>The up arrow key.</summary>
    Up,
    /// <summary>The page up key.</summary>
    PageUp,
    /// <summary>The page down key.</summary>
    PageDown,
    /// <summary>The home key.</summary>
    Home,
    /// <summary>The end key.</summary>
    End,
    /// <summary>The caps lock key.</summary>
    CapsLock,
    /// <summary>The pause key.</summary>
    Pause,
    /// <summary>The F1 key.</summary>
    F1,
    /// <summary>The F2 key.</summary>
    F2,
    /// <summary>The F3 key.</summary>
    F3,
    /// <summary>The F4 key.</summary>
    F4,
    /// <summary>The F5 key.</summary>
    F5,
    /// <summary>The F6 key.</summary>
    F6,
    /// <summary>The F7 key.</summary>
    F7,
    /// <summary>The F8 key.</summary>
    F8,
    /// <summary>The F9 key.</summary>
    F9,
    /// <summary>The F10 key.</summary>
    F10,
    /// <summary>The F11 key.</summary>
    F11,
    /// <summary>The F12 key.</summary>
    F12,
    /// <summary>The keypad's 0 key.</summary>
    Keypad0,
    /// <summary>The keypad's 1 key.</summary>
    Keypad1,
    /// <summary>The keypad's 2 key.</summary>
    Keypad2,
    /// <summary>The keypad's 3 key.</summary>
    Keypad3,
    /// <summary>The keypad's 4 key.</summary>
    Keypad4,
    /// <summary>The keypad's 5 key.</summary>
    Keypad5,
    /// <summary>The keypad's 6 key.</summary>
    Keypad6,
    /// <summary>The keypad's 7 key.</summary>
    Keypad7,
    /// <summary>The keypad's 8 key.</summary>
    Keypad8,
    /// <summary>The keypad's 9 key.</summary>
    Keypad9,
    /// <summary>The keypad's decimal key.</summary>
    KeypadDecimal,
    /// <summary>The keypad's divide key.</summary>
    KeypadDivide,
    /// <summary>The keypad's multiply key.</summary>
    KeypadMultiply,
    /// <summary>The keypad's subtract key.</summary>
    KeypadSubtract,
    /// <summary>The keypad's add key.</summary>
    KeypadAdd,
    /// <summary>The keypad's enter key.</summary>
    KeypadEnter,
    /// <summary>The left shift key.</summary>
    LeftShift,
    /// <summary>The left control key.</summary>
    LeftControl,
    /// <summary>The left alt key.</summary>
    LeftAlt,
    /// <summary>The right shift key.</summary>
    RightShift,
    /// <summary>The right control key.</summary>
    RightControl,
    /// <summary>The right alt key.</summary>
    RightAlt,
}
