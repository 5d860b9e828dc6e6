using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Meta.Shop;

namespace Blobmerge.Gun;

/// <summary>
/// The gun body's stack of coloured bullets: entry 0 fires next and entry i is shown by bullet slot i. It
/// gives out the top bullet for every shot, reloads after a shot and lets the player swap the first two
/// bullets. Its delayed steps run on this component, so a clip destroyed with its body runs none of them.
/// </summary>
public abstract class ClipBase : ExtendedMono, IHashedState
{
    /// <summary>Seconds of each of the two reload steps.</summary>
    public float ReloadStepTime = 0.5f;

    /// <summary>Seconds of each of the two swap steps.</summary>
    public float SwaptepTime = 0.5f;

    /// <summary>The numbers new bullets may get.</summary>
    [DontCopy] public List<int> valuesInGan = new();

    /// <summary>The bullets, next first.</summary>
    [DontCopy] public List<MergeDataContainer> gunColorStack = new();

    [DontCopy] public GunHandler? _gunHandler;

    private readonly List<PendingStep> _pending = new();
    private bool _listening;

    private enum Step
    {
        ReloadPlay,
        ReloadFill,
        SwapExchange,
        Release,
    }

    /// <summary>The gun handler's current level.</summary>
    public LevelObject? _level => _gunHandler?.Level;

    public static PlayerParameters pp => ConfigHandler.Game.Player;

    /// <summary>Number of bullet slots of the gun body.</summary>
    protected int SlotCount => Body?.MeshVisual.Count ?? 0;

    /// <summary>Whether the clip can refill: it has a level and the gun has a body.</summary>
    protected bool CanFill => _level != null && Body != null;

    private GunBodyVisual? Body => _gunHandler?.VisualHandlers.visual;

    // The shop's upgrades scale the authored times; at level 0 they are the authored times.
    private float ReloadStep => ReloadStepTime * GunUpgrades.ReloadTimeFactor;

    private float SwapStep => SwaptepTime * GunUpgrades.SwapTimeFactor;

    private bool IsCurrent => _gunHandler != null && ReferenceEquals(_gunHandler.clip, this);

    /// <summary>Binds the clip to the gun handler and computes the pool of numbers.</summary>
    public void Initialize(LevelObject? lvl, GunHandler gh_)
    {
        ArgumentNullException.ThrowIfNull(gh_);
        _gunHandler = gh_;
        SetEvents();
        StageObserve();
    }

    public void AddStateTo(ref StateHash hash)
    {
        hash.Add(gunColorStack.Count);
        foreach (var bullet in gunColorStack) hash.Add(bullet.number);
        hash.Add(valuesInGan.Count);
        foreach (var value in valuesInGan) hash.Add(value);
        hash.Add(_pending.Count);
    }

    /// <summary>Computes <see cref="valuesInGan"/> from what is current now.</summary>
    public abstract void StageObserve();

    /// <summary>Refills the stack to one bullet per slot (emptying it first with <paramref name="needClear"/>) and shows it.</summary>
    public abstract void UpdateColor(bool needClear);

    /// <summary>Listens for a swap; a second call adds nothing.</summary>
    public void SetEvents()
    {
        if (_listening) return;
        _listening = true;
        EventManager.Add(GunEvents.SwapBulletm, SwapBulletStart).AddTo(Disposal);
    }

    /// <summary>With a level that brings its own clip, the stack becomes that clip.</summary>
    public void SetStartColor()
    {
        if (_level?.Parameters is not { needClip: true } parameters) return;
        gunColorStack = new List<MergeDataContainer>(parameters.gunClip);
    }

    /// <summary>Takes the top bullet off the stack and gives out a bullet of that kind, listed as in flight; null when the stack is empty.</summary>
    public Bullet? GetBullet()
    {
        var registry = _gunHandler?.inGameBullet;
        var template = pp.Bullet;
        if (registry == null || template == null) return null;
        while (gunColorStack.Count > 0 && gunColorStack[0] == null) gunColorStack.RemoveAt(0);
        if (gunColorStack.Count == 0) return null;
        var kind = gunColorStack[0];
        gunColorStack.RemoveAt(0);
        var bullet = registry.Spawn(template);
        var removal = registry.Add(bullet);
        bullet.Visual.SetColor(kind, removal);
        return bullet;
    }

    /// <summary>After <paramref name="delayTime"/> seconds the reload starts; the block is released once it is over.</summary>
    public void Shot(float delayTime) => Schedule(Step.ReloadPlay, delayTime);

    /// <summary>Swaps the first two bullets over two swap steps, blocking shots meanwhile. Ignored while blocked.</summary>
    public void SwapBulletStart()
    {
        if (!IsCurrent || !CanSwap()) return;
        var shots = _gunHandler!.ShotLogicHandler;
        if (shots.isBlocket) return;
        shots.isBlocket = true;
        var step = SwapStep;
        Body?.PlaySwap(step, SpeedOf(step));
        Schedule(Step.SwapExchange, step);
    }

    /// <summary>Whether a swap may start now.</summary>
    protected virtual bool CanSwap() => true;

    /// <summary>The kind of the level that shows <paramref name="number"/>; the lowest numbered kind when none does.</summary>
    protected MergeDataContainer? KindFor(int number)
    {
        var parameters = _level?.Parameters;
        if (parameters == null) return null;
        var kind = parameters.KindOf(number);
        if (kind != null) return kind;
        for (var i = 0; i < parameters.containers.Count; i++)
        {
            if (parameters.containers[i] is { number: not 0 } fallback) return fallback;
        }
        return null;
    }

    /// <summary>Shows the stack on the slots.</summary>
    protected void ShowStack() => _gunHandler?.VisualHandlers.SetColors(gunColorStack);

    protected override void Update()
    {
        if (SceneObject.IsDestroyPending) return;
        var now = World!.Clock.Time;
        while (true)
        {
            var next = -1;
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].At <= now && (next < 0 || _pending[i].At < _pending[next].At)) next = i;
            }
            if (next < 0) return;
            var step = _pending[next].Step;
            _pending.RemoveAt(next);
            Run(step);
        }
    }

    private void Run(Step step)
    {
        switch (step)
        {
            case Step.ReloadPlay:
                Body?.PlayReload(ReloadStep, SpeedOf(ReloadStep));
                Schedule(Step.ReloadFill, ReloadStep);
                break;
            case Step.ReloadFill:
                StageObserve();
                UpdateColor(false);
                FlashTop(ReloadStep);
                Schedule(Step.Release, ReloadStep);
                break;
            case Step.SwapExchange:
                if (gunColorStack.Count >= 2) (gunColorStack[0], gunColorStack[1]) = (gunColorStack[1], gunColorStack[0]);
                ShowStack();
                FlashTop(SwapStep);
                Schedule(Step.Release, SwapStep);
                break;
            case Step.Release:
                if (_gunHandler != null) _gunHandler.ShotLogicHandler.isBlocket = false;
                break;
        }
    }

    /// <summary>The load flash of the top bullet, in its colour, for <paramref name="time"/> seconds.</summary>
    protected void FlashTop(float time)
    {
        if (gunColorStack.Count > 0 && gunColorStack[0] != null) Body?.PlayLoadParticle(gunColorStack[0].getColor, time);
    }

    private void Schedule(Step step, float delay) => _pending.Add(new PendingStep(World!.Clock.Time + delay, step));

    private static float SpeedOf(float stepTime) => stepTime > 0 ? 1f / stepTime : 1f;

    private readonly record struct PendingStep(float At, Step Step);
}
