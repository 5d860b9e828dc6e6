using Blobmerge.Engine.Input;

namespace Blobmerge.Autoplay;

/// <summary>
/// Input for a bot-played window: the keyboard comes from the real devices (Esc, F11 still work), the
/// pointer only from the bot's injected presses, so a stray mouse cannot disturb a run.
/// </summary>
public sealed class AutoplayInputSource : IInputSource
{
    private readonly IInputSource _devices;
    private readonly InputState _bot = new();

    public AutoplayInputSource(IInputSource devices, HeadlessInputSource bot)
    {
        _devices = devices ?? throw new ArgumentNullException(nameof(devices));
        Bot = bot ?? throw new ArgumentNullException(nameof(bot));
    }

    /// <summary>Where the bot queues its presses.</summary>
    public HeadlessInputSource Bot { get; }

    public void Sample(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _devices.Sample(state);
        Bot.Sample(_bot);
        state.PointerPosition = _bot.PointerPosition;
        state.HasPointer = _bot.HasPointer;
        foreach (var button in s_buttons) state.SetPointerButton(button, _bot.IsPointerButtonDown(button));
    }

    private static readonly PointerButton[] s_buttons = Enum.GetValues<PointerButton>();
}
