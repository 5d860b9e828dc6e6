using System.Collections;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Time;

/// <summary>A waiting routine running across frames on a component; it stops with its object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component the routine runs on; the routine stops with its object.</summary>
    public Component Owner { get; }

    internal IEnumerator Body { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True once the routine was stopped before its end.</summary>
    public bool WasStopped { get; private set; }

    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int ResumeFrame;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Awaited;

    /// <summary>Stops the routine; the rest of it never runs.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
        Owner.ForgetRoutine(this);
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Condition,
        Routine,
        EndOfFrame,
        PhysicsStep,
    }
}
