namespace Blobmerge.Templates;

/// <summary>One phase of a boss: how it moves and fights, and when it goes on to the next phase.</summary>
public sealed class LevelFileBossPhase
{
    /// <summary>A name for the phase, shown in messages and on its state's scene object.</summary>
    public string name = "Phase";

    /// <summary>Walking speed in units per second; 0 stands.</summary>
    public float speed;

    /// <summary>Strikes the gun carrier when in reach.</summary>
    public bool strikes;

    /// <summary>Throws spells, each shown by its arc before it leaves the hand.</summary>
    public bool throws;

    /// <summary>Shows its attack area on the floor all through the phase.</summary>
    public bool showArea;

    /// <summary>The phase ends once hit points are at or below this share of the full ones (above 0, below 1).</summary>
    public float? untilHp;

    /// <summary>The phase ends after this many seconds in it.</summary>
    public float? seconds;
}
