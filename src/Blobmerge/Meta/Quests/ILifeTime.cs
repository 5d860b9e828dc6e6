namespace Blobmerge.Meta.Quests;

/// <summary>How long a given quest lives; it expires when <see cref="Progress"/> reaches 1.</summary>
public interface ILifeTime
{
    float Progress { get; }
}
