using System.Collections;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>Loads the game scene in the background and shows its progress.</summary>
public sealed class MainLoader : ExtendedMono
{
    public static MainLoader? Instance { get; private set; }

    /// <summary>Progress of the running load, 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start() => StartLoading();

    public void StartLoading() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var load = World!.LoadSceneAsync(GameSetup.GameSceneIndex);
        while (!load.IsDone)
        {
            Progress = load.Progress;
            yield return null;
        }
    }
}
