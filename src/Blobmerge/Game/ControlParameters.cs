namespace Blobmerge.Game;

/// <summary>Tuning of the control-scheme layer.</summary>
public sealed class ControlParameters
{
    /// <summary>Gain of every input provider.</summary>
    public float sensetivity = 1f;

    /// <summary>The control scheme.</summary>
    public ControlType type;
}
