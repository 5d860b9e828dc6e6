using Blobmerge.Core;
using Blobmerge.Engine.Content;

namespace Blobmerge.Game;

/// <summary>The level catalogue: a short tutorial played once, then the main list repeated for ever.</summary>
public sealed class LevelsConfig : ObjectConfig, IContentChecked
{
    public LevelDataBase[] Tutorial = [];

    public LevelDataBase[] Main = [];

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (Main.Length == 0) throw check.Fail(nameof(Main), "lists no level, so there is nothing to play after the tutorial");
    }
}
