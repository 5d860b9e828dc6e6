namespace Blobmerge.Game;

/// <summary>The generator of runner level records, which need nothing built.</summary>
public sealed class RunnerLevelGenerator : LevelGenerator<RunnerLevelData>;
