namespace Blobmerge.Meta.Quests;

/// <summary>Counts played time only, in whole seconds; the fraction of a second waits for the next tick.</summary>
public sealed class InGameTime : CountedLifeTime
{
    private float _time;

    public override ulong InitStartTime()
    {
        _time = 0f;
        return 0;
    }

    public override void Tick(float dt)
    {
        _time += dt;
        var whole = MathF.Floor(_time);
        if (whole <= 0f) return;
        CurrentTicks += (ulong)whole * (ulong)TimeSpan.TicksPerSecond;
        _time -= whole;
    }
}
