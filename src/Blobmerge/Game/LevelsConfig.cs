using Blobmerge.Core;

namespace Blobmerge.Game;

/// <summary>The level catalogue: a short tutorial played once, then the main list repeated for ever.</summary>
public sealed class LevelsConfig : ObjectConfig
{
    public LevelDataBase[] Tutorial = [];

    public LevelDataBase[] Main = [];
}
