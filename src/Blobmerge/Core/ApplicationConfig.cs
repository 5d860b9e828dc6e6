/*
 * Holds the authored frame rate, 60 unless overridden, that App.Init passes to the platform.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>Application-wide settings.</summary>
public sealed class ApplicationConfig : ObjectConfig
{
    [Authored] private int _targetFrameRate = 60;

    public int TargetFrameRate => _targetFrameRate;
}
