using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;

namespace Blobmerge.Tests.Support;

/// <summary>A pointer a test presses on a running game host, as the mouse would.</summary>
internal static class HostPointer
{
    /// <summary>Makes the host read its pointer from a source the test presses.</summary>
    public static HeadlessInputSource Attach(GameHost host)
    {
        var input = new HeadlessInputSource();
        InputService.Of(host.World).Source = input;
        return input;
    }

    /// <summary>Presses at <paramref name="point"/> for one frame and releases in the next.</summary>
    public static void Tap(GameHost host, HeadlessInputSource input, Vector2 point)
    {
        input.PressPointer(point);
        host.Step();
        input.ReleasePointer();
        host.Step();
    }
}
