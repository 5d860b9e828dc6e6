using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>
/// A clip whose new bullets get numbers from the blobs of the current stage, so that the gun offers numbers
/// that can still upgrade or finish the stage. The chambered bullet keeps its kind at a refill after a shot;
/// when a later stage starts the whole stack is loaded anew, so no bullet left from the stage before shows a
/// number that none of the new blobs carries.
/// </summary>
public sealed class MainGunClip : ClipBase
{
    /// <summary>The pool when the stage holds a blank blob.</summary>
    public static readonly int[] BlankStagePool = [2, 4, 8];

    /// <summary>The number new bullets get when the pool is empty.</summary>
    public const int DefaultNumber = 2;

    private readonly List<int> _numbers = new();

    protected override void Awake() => EventManager.Add<int>(GenerateEnumEM.StartEnemy, OnStageStarted).AddTo(Disposal);

    public override void StageObserve()
    {
        valuesInGan.Clear();
        if (!ReadStageNumbers(_numbers)) return;
        if (_numbers.Contains(0))
        {
            valuesInGan.AddRange(BlankStagePool);
            return;
        }
        switch (_numbers.Count)
        {
            case 0:
                break;
            case 1:
            case 2:
                valuesInGan.Add(_numbers[0]);
                break;
            default:
                valuesInGan.Add(_numbers[0]);
                valuesInGan.Add(_numbers[1]);
                break;
        }
    }

    public override void UpdateColor(bool needClear)
    {
        if (needClear) gunColorStack.Clear();
        if (!CanFill) return;
        for (var i = 1; i < gunColorStack.Count; i++)
        {
            if (Pick() is { } kind) gunColorStack[i] = kind;
        }
        while (gunColorStack.Count < SlotCount && Pick() is { } kind) gunColorStack.Add(kind);
        ShowStack();
    }

    /// <summary>The first stage keeps the stack the level started with (its own clip, when it brings one).</summary>
    private void OnStageStarted(int stage)
    {
        if (stage <= 0 || !CanFill || SceneObject.IsDestroyPending) return;
        StageObserve();
        UpdateColor(true);
        FlashTop(ReloadStepTime);
    }

    protected override bool CanSwap() => GameLogic.Instance?.States is { IsMainStarted: true };

    private MergeDataContainer? Pick() => KindFor(valuesInGan.Count > 0 ? valuesInGan.RandomElement() : DefaultNumber);

    /// <summary>The distinct numbers of the live blobs of the current stage, ascending; false when the stage cannot be read.</summary>
    private bool ReadStageNumbers(List<int> numbers)
    {
        numbers.Clear();
        var enemies = _level?.enemys;
        if (enemies == null) return false;
        try
        {
            enemies.IsEnd(out var container);
            var units = container.enemys;
            for (var i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                if (unit == null || !unit.SceneObject.IsAlive) continue;
                var blob = ComponentStorage.GetElement<BlopEnemy>(unit.SceneObject);
                if (blob == null || blob.isDestroy || numbers.Contains(blob.CurrentUpgradeIndex)) continue;
                numbers.Add(blob.CurrentUpgradeIndex);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            Console.WriteLine(e.Message);
            numbers.Clear();
            return false;
        }
        numbers.Sort();
        return true;
    }
}
