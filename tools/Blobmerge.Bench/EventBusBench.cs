/*
 * Adds ten listeners to each of two events, times raising each event, then disposes the
 * registrations together so they do not outlive the run.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Bench;

/// <summary>One raise of the event bus to ten listeners, by enumeration value, without and with a typed argument.</summary>
public sealed class EventBusBench : IBench
{
    private const int Listeners = 10;

    /// <summary>
    /// Gives the listeners a visible effect; with the argument 1, either kind of raise adds ten.
    /// </summary>
    private static int s_sink;

    public string Name => "bus";

    public void Run(Report report)
    {
        StaticState.ResetAll();
        var disposal = new EventDisposal();
        for (var i = 0; i < Listeners; i++)
        {
            EventManager.Add(MainEnumEvent.Win, () => s_sink++).AddTo(disposal);
            EventManager.Add<int>(GenerateEnumEM.StartEnemy, stage => s_sink += stage).AddTo(disposal);
        }

        // The static lambda cannot capture anything, so the measured call creates no closure that
        // would count against the zero-byte target.
        report.Time("raise to 10 listeners, no argument", "raise", Measure.Run(10_000, 1_000_000, static () => EventManager.Invoke(MainEnumEvent.Win)), Target.AtMost(0));
        report.Time("raise to 10 listeners, int argument", "raise", Measure.Run(10_000, 1_000_000, static () => EventManager.Invoke(GenerateEnumEM.StartEnemy, 1)), Target.AtMost(0));

        disposal.Dispose();
    }
}
