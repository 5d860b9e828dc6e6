namespace Blobmerge.Engine.Hosting;

/// <summary>A component with game state of its own beyond its transform (a clip's bullets, say), hashed into <see cref="WorldStateHash"/>.</summary>
public interface IHashedState
{
    /// <summary>Adds this component's state to <paramref name="hash"/>; must not change anything.</summary>
    void AddStateTo(ref StateHash hash);
}
