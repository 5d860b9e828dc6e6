using System.Globalization;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Services;

namespace Blobmerge.Gun;

/// <summary>A clip whose new bullets are drawn at random from the level's authored clip.</summary>
public sealed class MachineGunClip : ClipBase
{
    private string _logLine = "";
    private int _loggedCount = -1;

    public override void StageObserve() => valuesInGan.Clear();

    public override void UpdateColor(bool needClear)
    {
        if (needClear) gunColorStack.Clear();
        if (!CanFill) return;
        gunColorStack.RemoveAll(static kind => kind == null);
        var source = _level!.Parameters.gunClip;
        while (gunColorStack.Count < SlotCount && Pick(source) is { } kind) gunColorStack.Add(kind);
        Log.Trace(LogLevel.Error, LogLine(source.Count));
        ShowStack();
    }

    // A level without a clip of its own still feeds the gun, with the default number.
    private MergeDataContainer? Pick(List<MergeDataContainer> source)
        => source.Count > 0 ? source.RandomElement() : KindFor(MainGunClip.DefaultNumber);

    // The line is written at every refill; it is built only when the count changes.
    private string LogLine(int count)
    {
        if (count != _loggedCount)
        {
            _loggedCount = count;
            _logLine = "_level.Parameters.gunClip " + count.ToString(CultureInfo.InvariantCulture);
        }
        return _logLine;
    }
}
