namespace Blobmerge.Game;

/// <summary>Timing of the emoji shown by popups, in seconds; no rule reads it.</summary>
public sealed class EmojyParameters
{
    public float minTime = 0.3f;

    public float maxTime = 2f;
}
