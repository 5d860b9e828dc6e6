using Blobmerge.Engine.Content;

namespace Blobmerge.Meta.Quests;

/// <summary>
/// A lifetime of <see cref="Seconds"/>, counted in ticks of 100 ns from <see cref="StartTicks"/>. The
/// elapsed time is unsigned: a clock set back before the start gives a huge elapsed time, so the quest
/// expires at once instead of living for ever.
/// </summary>
public abstract class CountedLifeTime : ILifeTime, IContentChecked
{
    public uint Seconds;

    public ulong StartTicks { get; set; }

    public ulong CurrentTicks { get; set; }

    public ulong ElapsedTicks => unchecked(CurrentTicks - StartTicks);

    public ulong SecondsInTicks => Seconds * (ulong)TimeSpan.TicksPerSecond;

    public ulong RemainingTicks => unchecked(SecondsInTicks - ElapsedTicks);

    public virtual float Progress => (float)ElapsedTicks / SecondsInTicks;

    /// <summary>The ticks the lifetime starts from when its quest is given.</summary>
    public abstract ulong InitStartTime();

    /// <summary>Moves <see cref="CurrentTicks"/> on after <paramref name="dt"/> seconds of game time.</summary>
    public abstract void Tick(float dt);

    public void Check(ContentCheck check)
    {
        if (Seconds == 0) throw check.Fail(nameof(Seconds), "must be at least 1");
    }
}
