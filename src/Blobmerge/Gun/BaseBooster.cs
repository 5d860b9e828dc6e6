using Blobmerge.Core;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>A level object collected by shooting it: it plays "Collect", does its work and leaves after <see cref="DestroyTime"/> seconds.</summary>
public abstract class BaseBooster : ExtendedMono
{
    public const string CollectState = "Collect";

    /// <summary>Set once collected.</summary>
    [DontCopy] public bool isDestroy;

    public Animator? animator;

    /// <summary>Seconds between collection and removal.</summary>
    public float DestroyTime;

    private Action? _remove;

    /// <summary>Collects the booster once; later calls do nothing.</summary>
    public void CollectBooster()
    {
        if (isDestroy) return;
        isDestroy = true;
        if (animator != null && animator.HasState(CollectState)) animator.Play(CollectState, 0);
        _remove ??= SceneObject.Destroy;
        InvokeAtTime(DestroyTime, _remove);
        OnCollectBooster();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ComponentStorage.Remove<BaseBooster>(this);
    }

    protected override void Awake() => ComponentStorage.Add<BaseBooster>(this);

    protected abstract void OnCollectBooster();
}
