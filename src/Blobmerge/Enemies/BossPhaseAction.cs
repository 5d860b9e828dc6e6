using Blobmerge.Triggers;

namespace Blobmerge.Enemies;

/// <summary>Entered with a boss phase's state: sets the boss to move and fight as the phase says.</summary>
public sealed class BossPhaseAction : ActionBase
{
    public Boss? boss;

    public string phaseName = "";

    /// <summary>Walking speed in units per second; 0 stands.</summary>
    public float speed;

    public bool strikes;

    public bool throws;

    /// <summary>The attack area shows all through the phase.</summary>
    public bool showArea;

    public override void Fire() => boss?.Apply(this);
}
