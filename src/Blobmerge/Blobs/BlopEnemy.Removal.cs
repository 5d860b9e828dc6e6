using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;
using Blobmerge.Sound;

namespace Blobmerge.Blobs;

public sealed partial class BlopEnemy
{
    private const float ParticleLifetime = 5f;
    private Action? _explodeAndDestroy;
    private Action? _destroySelf;

    /// <summary>
    /// Removal when the stage is lost or the enemy side removes the blob: at once, or shrinking away with
    /// particles. A blob is removed once; later removals are ignored.
    /// </summary>
    public void Stop(bool isAnimate)
    {
        if (isDestroy) return;
        animator?.Play(IdleState, GameRandom.Range(0f, 0.8f));
        isMove = false;
        _movement?.StopMovement();
        isDestroy = true;
        if (!isAnimate)
        {
            SceneObject.Destroy();
            return;
        }
        CopyParticles();
        _destroySelf ??= SceneObject.Destroy;
        Transform.DOScale(0f, 0.5f).OnComplete(_destroySelf);
    }

    /// <summary>Removal when the stage is won: the explosion animation, then particles.</summary>
    public void EffectStopEnemy()
    {
        if (isDestroy) return;
        isMove = false;
        isDestroy = true;
        _movement?.StopMovement();
        animator?.Play(ExplodeState);
        _explodeAndDestroy ??= () =>
        {
            CopyParticles();
            SceneObject.Destroy();
        };
        InvokeAtTime(DestroyFinalTIme, _explodeAndDestroy);
    }

    /// <summary>Removal after losing a fight: particles, gone at once.</summary>
    public void EffectExplode()
    {
        if (isDestroy) return;
        Log.Trace(LogLevel.Error, "EXP2");
        isMove = false;
        _movement?.StopMovement();
        isDestroy = true;
        CopyParticles();
        SceneObject.Destroy();
    }

    /// <summary>
    /// God mode's answer to a blob that reached the player: it bursts and leaves the stage at once, and the
    /// stage is judged again without it.
    /// </summary>
    public void BurstAtPlayer()
    {
        if (isDestroy) return;
        SoundPlayer.PlaySoundFx("EnemyDie");
        EffectExplode();
        // Destruction waits for the end of the frame; the stage's count must not see the blob before that.
        SceneObject.SetActive(false);
        MergeCall();
    }

    /// <summary>Leaves a copy of every particle system in the level, where it stands, for a few seconds.</summary>
    private void CopyParticles()
    {
        var world = World;
        if (world == null) return;
        var level = EnemyLogic.Instance?.Level?.Transform;
        for (var i = 0; i < particleRenderers.Count; i++)
        {
            var source = particleRenderers[i].SceneObject;
            var copy = world.Instantiate(source, source.Transform.Position, source.Transform.Rotation, level);
            copy.AddComponent<AutoDestroy>().Delay = ParticleLifetime;
            copy.SetActive(true);
        }
    }
}
