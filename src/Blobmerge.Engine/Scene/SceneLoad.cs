namespace Blobmerge.Engine.Scene;

/// <summary>An asynchronous scene load: progress runs to 0.9 while preparing and reaches 1 on activation.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index) => SceneIndex = index;

    /// <summary>The index of the scene being loaded.</summary>
    public int SceneIndex { get; }

    /// <summary>How far the load got, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false the prepared scene waits at 0.9 before activating.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the scene has activated.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
