namespace Blobmerge.Engine.Input;

/// <summary>
/// Where input comes from: the window's mouse and keyboard, or injected presses in tests and the bot.
/// The input service samples it once per frame, at the start of the frame.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Writes the devices' current state into <paramref name="state"/>, which arrives holding the
    /// previous frame's state, so a source may change only what moved.
    /// </summary>
    void Sample(InputState state);
}
