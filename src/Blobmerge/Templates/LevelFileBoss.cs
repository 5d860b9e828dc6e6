using System.Numerics;

namespace Blobmerge.Templates;

/// <summary>A stage's boss: a big humanoid going through its phases in order.</summary>
public sealed class LevelFileBoss
{
    /// <summary>Where it stands, at ground height.</summary>
    public Vector3 position;

    /// <summary>Its hit points; one bullet takes one.</summary>
    public int hp = 30;

    /// <summary>Hit points the gun carrier has in this stage: each throw that lands takes one.</summary>
    public int playerHp = 3;

    /// <summary>Its phases, the first one first; each but the last says when it ends.</summary>
    public List<LevelFileBossPhase> phases = new();
}
