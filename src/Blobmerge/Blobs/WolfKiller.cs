using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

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
        CombatCounters.UpdateValue(CombatCounters.WolfKillsKey, wolfsKills);
    }

    protected override void Start()
    {
        Show();
        CombatCounters.UpdateValue(CombatCounters.WolfKillsKey, 0);
    }

    private void Show()
    {
        if (KillBar != null) KillBar.Content = wolfsKills.ToString(CultureInfo.InvariantCulture);
    }
}
