using Blobmerge.Engine.Scene;

namespace Blobmerge.Spells.Timing;

/// <summary>
/// A wait on the physics clock in seconds of game time, checked by its owner on physics steps. Kept as a time
/// stamp rather than a waiting routine, so weapons firing for minutes allocate nothing per shot.
/// </summary>
internal struct StepDeadline
{
    // Float steps of 0.02 s do not add up exactly; a wait that ends within this of a step ends on that step.
    private const float Tolerance = 1e-4f;

    private float _end;

    public bool IsRunning { get; private set; }

    /// <summary>Seconds of game time left before a running wait ends; 0 when it is not running or over.</summary>
    public readonly float Remaining(Component owner) => IsRunning ? MathF.Max(0f, _end - Now(owner)) : 0f;

    /// <summary>Starts (or restarts) the wait of <paramref name="seconds"/> from now.</summary>
    public void Start(Component owner, float seconds)
    {
        _end = Now(owner) + seconds;
        IsRunning = true;
    }

    /// <summary>Moves the end of a running wait on by <paramref name="seconds"/>, keeping the rhythm of a repeating wait.</summary>
    public void Extend(float seconds) => _end += seconds;

    public void Stop() => IsRunning = false;

    /// <summary>True once a running wait has reached its end.</summary>
    public readonly bool IsOver(Component owner) => IsRunning && Now(owner) >= _end - Tolerance;

    private static float Now(Component owner) => owner.World?.Clock.FixedTime ?? 0f;
}
