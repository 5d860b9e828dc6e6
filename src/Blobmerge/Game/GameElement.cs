using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>A piece of a runner strip: its size along the strip and its marker point.</summary>
public sealed class GameElement : Component
{
    [Authored] private Transform? _point = null;

    [Authored] private Vector3 _size = new(10, 20, 10);

    public Transform Point => _point ?? Transform;

    public Vector3 Size => _size;
}
