using Blobmerge.Core;

namespace Blobmerge.Game;

/// <summary>Builds the current level before the game scene's first frame.</summary>
public sealed class LevelStarter : ExtendedMono
{
    protected override void Start() => LevelManager.Restart();
}
