using Blobmerge.Engine.Services;

namespace Blobmerge.Meta.Quests;

/// <summary>Counts wall-clock time, also while the game is closed.</summary>
public sealed class RealTime : CountedLifeTime
{
    public override ulong InitStartTime() => (ulong)Platform.WallClock.NowTicks;

    public override void Tick(float dt) => CurrentTicks = (ulong)Platform.WallClock.NowTicks;
}
