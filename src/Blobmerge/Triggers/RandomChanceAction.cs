using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires its action with a chance: a roll r from 0 to 99 fires it when r &lt; PercentageChance - 1.</summary>
public sealed class RandomChanceAction : ActionBase
{
    [Authored] private int _percentageChance = 50;
    [Authored] private ActionBase? _action = null;
    private readonly ActionDice _dice = new();

    public int PercentageChance => _percentageChance;

    public override void Fire()
    {
        if (_dice.Below(100) < _percentageChance - 1) Required.Action(_action, this).Fire();
    }
}
