namespace Blobmerge.Game;

/// <summary>Why the game is paused; each source sets and clears its own, and the game stays paused while any is set.</summary>
[Flags]
public enum PauseReason
{
    None = 0,

    /// <summary>The pause popup is open.</summary>
    PausePopup = 1,

    /// <summary>A tutorial prompt holds the game until the next press.</summary>
    Tutorial = 2,

    /// <summary>The window has lost the focus.</summary>
    WindowFocus = 4,
}
