namespace Blobmerge.Engine.Animation;

/// <summary>
/// Where an animator is: its state, and the time in it as a fraction of the clip's length (for a loop
/// the whole part counts the rounds played; a finished clip reads 1).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool IsLooping)
{
    /// <summary>Whether the state has this name.</summary>
    public bool IsName(string name) => Name == name;
}
