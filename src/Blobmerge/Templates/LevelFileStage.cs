namespace Blobmerge.Templates;

/// <summary>The units of one stage.</summary>
public sealed class LevelFileStage
{
    public List<LevelFileBlob> blobs = new();

    public List<LevelFileObstacle> obstacles = new();

    public List<LevelFileMover> movers = new();

    public List<LevelFileBooster> boosters = new();

    public List<LevelFilePickup> pickups = new();

    /// <summary>Humanoid enemies: the stage is won only once every one of them is dead.</summary>
    public List<LevelFileHumanoid> humanoids = new();

    /// <summary>A boss, or none: like the humanoids it must be dead for the stage to be won.</summary>
    public LevelFileBoss? boss;
}
