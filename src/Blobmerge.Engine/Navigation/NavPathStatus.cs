namespace Blobmerge.Engine.Navigation;

/// <summary>Whether a computed path leads to its target.</summary>
public enum NavPathStatus
{
    /// <summary>The corners lead from the start to the target.</summary>
    Complete,

    /// <summary>No path was found; there are no corners.</summary>
    Invalid,
}
