/*
 * Packs an input state into a ReplayInput for the recorder and unpacks it for the player. Of and
 * Apply both use the numeric value of each key or button as its bit position, so renumbering
 * either enum changes what stored replays mean.
 */
using Blobmerge.Engine.Input;

namespace Blobmerge.Replays;

/// <summary>Turns an input state into its recorded form and back.</summary>
public static class ReplayInputs
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    private static readonly PointerButton[] s_buttons = Enum.GetValues<PointerButton>();

    static ReplayInputs()
    {
        // Two 64-bit words give 128 key bits; a longer enum makes the first use of this class
        // fail.
        if (s_keys.Length > 128) throw new InvalidOperationException("A replay keeps at most 128 keys.");
    }

    /// <summary>The state as recorded in <paramref name="frame"/>.</summary>
    public static ReplayInput Of(int frame, InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var buttons = 0;
        foreach (var button in s_buttons)
        {
            if (state.IsPointerButtonDown(button)) buttons |= 1 << (int)button;
        }
        ulong low = 0, high = 0;
        foreach (var key in s_keys)
        {
            if (!state.IsKeyDown(key)) continue;
            var bit = (int)key;
            // Key value 70 sets bit 6 of the high word; without the split, the shift would wrap
            // and set bit 6 of the low word.
            if (bit < 64) low |= 1UL << bit;
            else high |= 1UL << (bit - 64);
        }
        return new ReplayInput(frame, state.PointerPosition.X, state.PointerPosition.Y, state.HasPointer, buttons, low, high);
    }

    /// <summary>Whether two records hold the same input, whatever their frames.</summary>
    public static bool SameInput(ReplayInput a, ReplayInput b) => a with { Frame = 0 } == b with { Frame = 0 };

    /// <summary>Writes a recorded input into <paramref name="state"/>.</summary>
    public static void Apply(ReplayInput input, InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.PointerPosition = new System.Numerics.Vector2(input.X, input.Y);
        state.HasPointer = input.HasPointer;
        // Buttons and keys that are up are written too, so nothing stays held from an earlier
        // record.
        foreach (var button in s_buttons) state.SetPointerButton(button, (input.Buttons & (1 << (int)button)) != 0);
        foreach (var key in s_keys)
        {
            var bit = (int)key;
            var down = bit < 64 ? (input.KeysLow & (1UL << bit)) != 0 : (input.KeysHigh & (1UL << (bit - 64))) != 0;
            state.SetKey(key, down);
        }
    }
}
