namespace Blobmerge.Meta.Quests;

/// <summary>Counts played time only, in whole seconds; the fraction of a second waits for the next tick.</summary>
public sealed class InGameTime : CountedLifeTime
{
    private const float WholeSecondSlack = 1e-4f;

    private float _time;

    public override ulong InitStartTime()
    {
        _time = 0f;
        return 0;
    }

    public override void Tick(float dt)
    {
        _time += dt;
        // Float steps such as 0.9 s never add up exactly: ten of them must still make 9 whole seconds.
        var whole = MathF.Floor(_time + WholeSecondSlack);
        if (whole <= 0f) return;
        CurrentTicks += (ulong)whole * (ulong)TimeSpan.TicksPerSecond;
        _time = MathF.Max(_time - whole, 0f);
    }
}
