using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>The level path: one segment per stage, in stage order.</summary>
public sealed class PathLevel : Component
{
    public Transform? Parent;

    public List<PathSegment> GameSegments = new();

    private readonly List<ILevelNotify> _levels = new();

    /// <summary>Parses every segment now.</summary>
    public void SetSegments()
    {
        _levels.Clear();
        _levels.AddRange(GameSegments);
        foreach (var level in _levels) level.UpdateS();
    }
}
