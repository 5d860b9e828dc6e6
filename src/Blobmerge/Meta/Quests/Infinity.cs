namespace Blobmerge.Meta.Quests;

/// <summary>A quest that never expires.</summary>
public sealed class Infinity : ILifeTime
{
    public float Progress => 0f;
}
