using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Meta.Economy;

/// <summary>Available once the player has won enough levels; the wins are a condition, not spent.</summary>
public sealed class GameProgressionPrice : IPrice
{
    [Authored] private int _requiresVictories = 4;

    public GameProgressionPrice() { }

    public GameProgressionPrice(int requiresVictories) => _requiresVictories = requiresVictories;

    public bool IsCanBuy() => PlayerStats.WinsCount > _requiresVictories - 1;

    public void Buy() { }
}
