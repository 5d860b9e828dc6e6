using Blobmerge.Core;

namespace Blobmerge.Game;

/// <summary>The game's tuning; every sub-record exists even when not authored.</summary>
public sealed class GameConfig : ObjectConfig
{
    public VibrationConfig VibrationConfig = new();

    public GameLoopDelays Delays = new();

    public PlayerParameters Player = new();

    public MergeData Merge_Data = new();

    public ControlParameters Control = new();

    public EmojyParameters Emoji = new();
}
