namespace Blobmerge.Meta.Shop;

/// <summary>A level that scales one number of play; level 0 of every line has the factor 1, today's play.</summary>
public sealed class StatUpgrade : Upgrade
{
    /// <summary>What the number is multiplied by at this level.</summary>
    public float Factor = 1f;

    /// <summary>How the shop names the level's effect, such as "-15%".</summary>
    public string Caption = "";
}
