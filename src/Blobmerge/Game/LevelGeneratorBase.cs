using Blobmerge.Core;

namespace Blobmerge.Game;

/// <summary>A component that builds levels of some record kind and removes what it built.</summary>
public abstract class LevelGeneratorBase : ExtendedMono
{
    public abstract void Generate(LevelDataBase data);

    public abstract void CleanUp();
}
