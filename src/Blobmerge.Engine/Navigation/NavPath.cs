using System.Numerics;

namespace Blobmerge.Engine.Navigation;

/// <summary>A planned path: its corners from the start point to the target, at floor height. Reused across plans.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new();

    /// <summary>The points where the path turns, from the start to the end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Whether the corners lead to the target; invalid until a path is found.</summary>
    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    /// <summary>Empties the path and marks it invalid.</summary>
    public void ClearCorners()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);

    internal void Complete() => Status = NavPathStatus.Complete;
}
