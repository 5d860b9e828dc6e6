using System.Collections;

namespace Blobmerge.Engine.Scene;

public sealed partial class World
{
    private readonly Dictionary<int, IScene> _scenes = new();
    private SceneLoader? _loader;

    /// <summary>The index of the scene that activated last, or -1.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has built its objects.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Registers the scene loaded by <paramref name="index"/>, replacing any before it.</summary>
    public void RegisterScene(int index, IScene scene) => _scenes[index] = scene;

    /// <summary>Number of registered scenes.</summary>
    public int SceneCount => _scenes.Count;

    /// <summary>Loads a scene at once: prepares it, destroys the objects of the previous scene and builds it.</summary>
    public void LoadScene(int index)
    {
        var scene = SceneAt(index);
        foreach (var _ in scene.Prepare(this)) { }
        Activate(index, scene);
    }

    /// <summary>Starts loading a scene over the next frames.</summary>
    public SceneLoad LoadSceneAsync(int index)
    {
        var scene = SceneAt(index);
        var load = new SceneLoad(index);
        if (_loader is not { IsAlive: true }) _loader = SceneObject.CreateIn(this, "SceneLoader").AddComponent<SceneLoader>();
        _loader.StartRoutine(RunLoad(load, scene));
        return load;
    }

    private IScene SceneAt(int index)
        => _scenes.TryGetValue(index, out var scene) ? scene : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered at this index.");

    private IEnumerator RunLoad(SceneLoad load, IScene scene)
    {
        yield return null;
        foreach (var progress in scene.Prepare(this))
        {
            load.Progress = Math.Clamp(progress, 0f, 1f) * 0.9f;
            yield return null;
        }
        load.Progress = 0.9f;
        while (!load.AllowSceneActivation) yield return null;
        Activate(load.SceneIndex, scene);
        load.Complete();
    }

    private void Activate(int index, IScene scene)
    {
        foreach (var obj in _objects.ToArray())
        {
            if (obj.Transform.Parent != null || obj.SurvivesSceneLoad || obj.IsDestroyed) continue;
            if (_loader != null && obj == _loader.SceneObject) continue;
            Destroy(obj);
        }
        FlushDestroyed();
        Clock.OnSceneLoaded();
        ActiveSceneIndex = index;
        scene.Build(this);
        SceneLoaded?.Invoke(index);
    }

    /// <summary>Carries the load routines; survives the loads it runs.</summary>
    private sealed class SceneLoader : Component
    {
        protected internal override void Awake() => World!.DontDestroyOnLoad(SceneObject);
    }
}
