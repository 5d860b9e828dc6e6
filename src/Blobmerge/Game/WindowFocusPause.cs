using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>Holds the game paused while the window has lost the focus, and lets it go on when the focus is back.</summary>
public sealed class WindowFocusPause : Component
{
    protected override void Update()
    {
        if (GameLogic.Instance is { States: { } states }) states.SetPause(PauseReason.WindowFocus, !Screen.IsFocused);
    }
}
