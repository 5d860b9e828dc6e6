namespace Blobmerge.Engine.Scene;

/// <summary>An asynchronous scene load: progress runs to 0.9 while preparing and reaches 1 on activation.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index) => SceneIndex = index;

    public int SceneIndex { get; }

    public float Progress { get; internal set; }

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
