using System.Numerics;
using Blobmerge.Core;

namespace Blobmerge.Tests.Input;

/// <summary>Writes the touch events raised on the bus as "down x,y,z" and "up x,y,z" lines.</summary>
internal sealed class TouchLog : IDisposable
{
    private readonly DisposeContainer _down;
    private readonly DisposeContainer _up;

    public TouchLog()
    {
        _down = EventManager.Add<Vector3>(UIEnums.TouchEnums.TouchDown, p => Lines.Add(Line("down", p)));
        _up = EventManager.Add<Vector3>(UIEnums.TouchEnums.TouchUp, p => Lines.Add(Line("up", p)));
    }

    public List<string> Lines { get; } = new();

    public static string Line(string kind, Vector3 point) => $"{kind} {point.X},{point.Y},{point.Z}";

    public void Dispose()
    {
        _down.Invoke();
        _up.Invoke();
    }
}
