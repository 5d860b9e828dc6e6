using Blobmerge.Blobs;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>The visible gun: muzzle, clip, animator and the bullet slots (slot 0 fires next; one slot per bullet of the clip).</summary>
public sealed class GunBodyVisual : Component
{
    /// <summary>Bullets start here.</summary>
    public Transform? shotPoint;

    public ClipBase? clip;

    public Animator? animator;

    public List<ColorizeBulletContainer> MeshVisual = new();

    private float _loadAt = float.NaN;
    private float _loadSpeed = 1f;

    /// <summary>Plays a state of the animator only when it has one by that name (layer 0 is the only layer).</summary>
    public void Play(string stateName, int layer, float normalTIme)
    {
        if (animator == null || layer != 0 || !animator.HasState(stateName)) return;
        animator.Play(stateName, normalTIme);
    }

    public void PlayShot()
    {
        if (MeshVisual.Count > 0) MeshVisual[0].PlayShot();
    }

    /// <summary>Slots from 1 on swap at <paramref name="speed"/>; after <paramref name="time"/> seconds slot 0 loads.</summary>
    public void PlayReload(float time, float speed)
    {
        for (var i = 1; i < MeshVisual.Count; i++) MeshVisual[i].SwapBullet(speed);
        _loadAt = Now + time;
        _loadSpeed = speed;
    }

    /// <summary>The first two slots trade places at <paramref name="speed"/>; the bullets behind them stay.</summary>
    public void PlaySwap(float time, float speed)
    {
        for (var i = 0; i < MeshVisual.Count && i < 2; i++) MeshVisual[i].SwapBullet(speed);
    }

    /// <summary>Slot 0 flashes in <paramref name="color"/> for <paramref name="time"/> seconds.</summary>
    public void PlayLoadParticle(Color color, float time)
    {
        if (MeshVisual.Count > 0) MeshVisual[0].PlayParticles(color, Now + time);
    }

    /// <summary>Slot i shows <paramref name="colors"/>[i]; slots past the end of the list show no bullet.</summary>
    public void SetMaterials(IReadOnlyList<MergeDataContainer> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        for (var i = 0; i < MeshVisual.Count; i++)
        {
            if (i < colors.Count && colors[i] != null) MeshVisual[i].SetVisual(colors[i]);
            else MeshVisual[i].SetEmpty();
        }
    }

    protected override void Update()
    {
        var now = Now;
        if (!float.IsNaN(_loadAt) && now >= _loadAt)
        {
            _loadAt = float.NaN;
            if (MeshVisual.Count > 0) MeshVisual[0].PlayLoad(_loadSpeed);
        }
        for (var i = 0; i < MeshVisual.Count; i++) MeshVisual[i].HideParticlesAfter(now);
    }

    private float Now => World?.Clock.Time ?? 0f;
}
