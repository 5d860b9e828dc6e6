using System.Collections;
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Game;

/// <summary>
/// Asks for the terms consent at the first start, then loads the game scene in the background and
/// shows its progress on a fill bar and percentage labels.
/// </summary>
public sealed class MainLoader : ExtendedMono
{
    private bool _loading;

    static MainLoader() => StaticState.Register(() => Instance = null);

    public static MainLoader? Instance { get; private set; }

    /// <summary>Shows the progress as its fill amount.</summary>
    public Image? fillBar;

    /// <summary>Show the progress as a whole percentage ("45%").</summary>
    public List<Text> percents = new();

    /// <summary>Progress of the running load, 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start()
    {
        if (Preferences.GetInt(PrefKeys.LicenseAccept, 0) != 0)
        {
            StartLoading();
            return;
        }
        if (LoadingScreen.Instance is { IsAlive: true } screen)
        {
            // The consent has no background close: only accepting (or quitting) goes on to the game.
            screen.OpenPopup<LicensePopup>(PopupNames.License, null, StartLoading, skipBlackButton: true, fastOpen: false, skipBlackField: false);
            return;
        }
        Log.Error("No loading screen to show the terms on; loading the game");
        StartLoading();
    }

    /// <summary>Starts loading the game scene; a second call while it loads does nothing.</summary>
    public void StartLoading()
    {
        if (_loading) return;
        _loading = true;
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        var load = World!.LoadSceneAsync(GameSetup.GameSceneIndex);
        while (!load.IsDone)
        {
            Show(load.Progress);
            yield return null;
        }
    }

    private void Show(float progress)
    {
        Progress = progress;
        if (fillBar != null) fillBar.FillAmount = progress;
        if (percents.Count == 0) return;
        var label = (progress * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
        foreach (var percent in percents)
        {
            if (percent != null) percent.Content = label;
        }
    }
}
