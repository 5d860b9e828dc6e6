using System.Numerics;

namespace Blobmerge.Input;

/// <summary>A move by a fixed amount. Nothing in this game moves by command, so executing it changes nothing; a scheme that moves overrides it.</summary>
public class MoveCommand(Vector3 movement) : ICommand
{
    private readonly Vector3 _movement = movement;

    public Vector3 Movement => _movement;

    public virtual void Execute()
    {
    }
}
