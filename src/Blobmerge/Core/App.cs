using Blobmerge.Engine.Services;

namespace Blobmerge.Core;

/// <summary>Application start-up settings.</summary>
public static class App
{
    /// <summary>Asks the platform for the configured frame rate; runs once before the first scene loads.</summary>
    public static void Init() => SetTargetFrameRate(ConfigHandler.App.TargetFrameRate);

    public static void SetTargetFrameRate(int frameRate) => Platform.Application.TargetFrameRate = frameRate;
}
