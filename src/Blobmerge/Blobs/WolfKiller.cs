/*
 * Each kill raises a running count, redraws it on the label and sends the new total to the
 * variable tracker, which starts from a reported zero.
 */
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Blobs;

/// <summary>Counts kills bound to it by scene callbacks and reports them as "wolfs kills".</summary>
public sealed class WolfKiller : Component
{
    public Text? KillBar;

    [DontCopy] public int wolfsKills;

    public void KillWolf()
    {
        wolfsKills += 1;
        Show();
        VariableTracker.UpdateValue(PrefKeys.WolfKills, wolfsKills);
    }

    protected override void Start()
    {
        Show();
        VariableTracker.UpdateValue(PrefKeys.WolfKills, 0);
    }

    private void Show()
    {
        // The label is optional: without one, kills are still counted and reported.
        if (KillBar != null) KillBar.Content = wolfsKills.ToString(CultureInfo.InvariantCulture);
    }
}
