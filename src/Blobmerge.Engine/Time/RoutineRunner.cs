/*
 * Resumes routines by moving each between three waiting lists: frame, physics step and end of
 * frame. Advance runs a body to its next yield, turns the yielded value into a wait and files the
 * routine in the matching list. The three Run methods hand their list to RunPass, which resumes
 * the routines that are due and keeps the rest waiting. Time waits compare against the world's
 * clock, so the clock must have begun the frame before RunFrame is called.
 */
using System.Collections;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Time;

/// <summary>
/// Drives the waiting routines of a world. A routine runs at once up to its first yield; after that it
/// resumes only on later frames (end-of-frame and physics-step waits excepted), so a wait of 0 s never
/// calls back inside the call that started it.
/// </summary>
internal sealed class RoutineRunner(World world)
{
    /// <summary>
    /// Each waiting list is paired with a spare that RunPass swaps in, so routines filed during a
    /// pass never change the list being walked.
    /// </summary>
    private List<Routine> _frame = new();
    private List<Routine> _framePass = new();
    private List<Routine> _fixed = new();
    private List<Routine> _fixedPass = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endPass = new();

    /// <summary>
    /// A stopped routine is still counted until the next pass over its list drops it.
    /// </summary>
    public int Count => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>
    /// The routine may already be done on return, and an exception before its first yield reaches
    /// the caller.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Advance(routine);
        return routine;
    }

    public void RunFrame() => RunPass(ref _frame, ref _framePass, checkReady: true);

    public void RunFixed() => RunPass(ref _fixed, ref _fixedPass, checkReady: false);

    public void RunEndOfFrame() => RunPass(ref _endOfFrame, ref _endPass, checkReady: false);

    /// <summary>
    /// After the swap, waiting is the empty spare, so a routine that yields the same wait again is
    /// resumed by the next pass, not this one.
    /// </summary>
    private void RunPass(ref List<Routine> waiting, ref List<Routine> pass, bool checkReady)
    {
        if (waiting.Count == 0) return;
        (waiting, pass) = (pass, waiting);
        var i = 0;
        try
        {
            for (; i < pass.Count; i++)
            {
                var routine = pass[i];
                if (routine.IsDone) continue;
                if (!routine.Owner.IsAlive || !routine.Owner.SceneObject.ActiveInHierarchy)
                {
                    // Marking it done here also releases a routine that awaits it.
                    routine.Stop();
                    continue;
                }
                if (checkReady && !IsReady(routine))
                {
                    waiting.Add(routine);
                    continue;
                }
                Advance(routine);
            }
        }
        finally
        {
            // A routine that threw has ended; the ones after it in this pass keep waiting instead of being lost.
            for (i++; i < pass.Count; i++)
            {
                // If index 2 of 5 throws, i++ moves to 3, so 3 and 4 are kept; after a full pass
                // nothing is left to add.
                if (!pass[i].IsDone) waiting.Add(pass[i]);
            }
            pass.Clear();
        }
    }

    private bool IsReady(Routine routine)
    {
        var clock = world.Clock;
        // A routine that yields in frame 10 has ResumeFrame 11, so a RunFrame later in frame 10
        // leaves it waiting.
        if (clock.FrameCount < routine.ResumeFrame) return false;
        return routine.Wait switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.ScaledSeconds => clock.FrameSeconds >= routine.WaitUntilTime,
            Routine.WaitKind.RealSeconds => clock.RealSeconds >= routine.WaitUntilTime,
            Routine.WaitKind.Condition => ConditionHolds(routine),
            Routine.WaitKind.Routine => routine.Awaited!.IsDone,
            _ => true,
        };
    }

    /// <summary>
    /// A throwing condition ends its routine, because RunPass does not put it back and a routine
    /// awaiting it would otherwise wait forever.
    /// </summary>
    private static bool ConditionHolds(Routine routine)
    {
        try
        {
            return routine.Condition!() == routine.ConditionValue;
        }
        catch
        {
            Finish(routine);
            throw;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch
        {
            Finish(routine);
            throw;
        }
        // The body can stop its own routine while running; its yielded value is then ignored.
        if (!more || routine.IsDone)
        {
            Finish(routine);
            return;
        }

        var clock = world.Clock;
        routine.ResumeFrame = clock.FrameCount + 1;
        switch (routine.Body.Current)
        {
            case null:
                routine.Wait = Routine.WaitKind.NextFrame;
                _frame.Add(routine);
                break;
            case WaitForSeconds seconds:
                routine.Wait = Routine.WaitKind.ScaledSeconds;
                // Counted from the start of the current frame: at 2.0 s a wait of 0.5 resumes on
                // the first frame at 2.5 s or later.
                routine.WaitUntilTime = clock.FrameSeconds + seconds.Seconds;
                _frame.Add(routine);
                break;
            case WaitForRealSeconds real:
                routine.Wait = Routine.WaitKind.RealSeconds;
                routine.WaitUntilTime = clock.RealSeconds + real.Seconds;
                _frame.Add(routine);
                break;
            case WaitUntil until:
                routine.Wait = Routine.WaitKind.Condition;
                routine.Condition = until.Condition;
                routine.ConditionValue = true;
                _frame.Add(routine);
                break;
            case Routine other:
                routine.Wait = Routine.WaitKind.Routine;
                // The wait ends however the other routine ends: completed, stopped or failed.
                routine.Awaited = other;
                _frame.Add(routine);
                break;
            case IEnumerator nested:
                routine.Wait = Routine.WaitKind.Routine;
                // The nested body becomes a routine of its own on the same owner, and the outer
                // one resumes no earlier than the next frame even if it finishes at once.
                routine.Awaited = routine.Owner.StartRoutine(nested);
                _frame.Add(routine);
                break;
            case WaitForEndOfFrame:
                routine.Wait = Routine.WaitKind.EndOfFrame;
                _endOfFrame.Add(routine);
                break;
            case WaitForPhysicsStep:
                routine.Wait = Routine.WaitKind.PhysicsStep;
                _fixed.Add(routine);
                break;
            default:
                // Any unrecognised yielded value, such as a number, waits one frame like null.
                routine.Wait = Routine.WaitKind.NextFrame;
                _frame.Add(routine);
                break;
        }
    }

    private static void Finish(Routine routine)
    {
        routine.IsDone = true;
        routine.Owner.ForgetRoutine(routine);
    }
}
