/*
 * Adds up the non-null listeners in the argument-less event table and in each typed one, so a test
 * can compare totals; a missing argument-less table counts as 0.
 */
using Blobmerge.Core;

namespace Blobmerge.Tests.Support;

/// <summary>Counts the listeners on the event bus, of every key and argument type.</summary>
public static class BusListeners
{
    public static int Count()
    {
        var count = SingleEventHandler.singleEvents?.events.Values.Sum(l => l.Count(a => a != null)) ?? 0;
        foreach (var table in GenericEventHandler.events.Values)
        {
            // Tables differ by argument type, so the property is read by reflection through
            // non-generic interfaces.
            var events = (System.Collections.IDictionary)table.GetType().GetProperty("events")!.GetValue(table)!;
            foreach (System.Collections.IList list in events.Values)
            {
                foreach (var listener in list)
                {
                    if (listener != null) count++;
                }
            }
        }
        return count;
    }
}
