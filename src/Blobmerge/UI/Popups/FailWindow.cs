using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>A lose window of the simple switcher; its advert button is a placeholder that only logs.</summary>
public sealed class FailWindow : WindowObject
{
    [Authored] internal Text? _stage;
    [Authored] internal Button? _cont;
    [Authored] internal Button? _lose;

    /// <summary>Shows the current level index.</summary>
    public void Initialize()
    {
        if (_stage != null) _stage.Content = "Level: " + LevelManager.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture);
    }

    public void RestartLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }

    public void WatchADAndContinue() => Log.Trace(LogLevel.Error, "Invoke ADS");

    protected override void Awake()
    {
        _cont?.OnClick.AddListener(WatchADAndContinue);
        _lose?.OnClick.AddListener(RestartLevel);
    }
}
