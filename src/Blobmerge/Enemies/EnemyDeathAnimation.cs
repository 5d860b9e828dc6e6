using System.Collections;
using Blobmerge.Core;
using Blobmerge.Enemies.Ragdolls;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Enemies;

/// <summary>
/// A dying body goes limp: the corpse colour, the ragdoll thrown along the body's ragdoll direction, then, once the
/// corpse time is over and the body lies still, it sinks into the floor and is destroyed.
/// </summary>
public sealed class EnemyDeathAnimation : ExtendedMono
{
    [Authored] private Enemy? _enemy;
    [Authored] private Collider? _mainEnemyCollider;
    [Authored] private MeshRenderer[] _rendererToChangeMaterial = [];
    [Authored] private SceneObject? _disableShadowByDeath;
    private Ragdoll? _ragdoll;
    private Animator? _animator;
    private AIConfig? _config;
    private Action<Enemy.DeathState>? _onDead;

    public void Setup(Enemy enemy, Collider mainCollider, MeshRenderer[] renderers, SceneObject? shadow)
    {
        _enemy = enemy;
        _mainEnemyCollider = mainCollider;
        _rendererToChangeMaterial = renderers;
        _disableShadowByDeath = shadow;
    }

    protected override void Awake()
    {
        _ragdoll = GetComponent<Ragdoll>();
        _animator = GetComponent<Animator>();
        _config = ObjectConfig.GetConfig<AIConfig>();
        _enemy ??= GetComponent<Enemy>();
    }

    protected override void OnEnable()
    {
        if (_enemy == null) return;
        _onDead ??= Dead;
        _enemy.Dead += _onDead;
    }

    protected override void OnDisable()
    {
        if (_enemy != null) _enemy.Dead -= _onDead;
    }

    private void Dead(Enemy.DeathState state)
    {
        if (state != Enemy.DeathState.Die) return;
        var material = _config!.DeathMaterial;
        for (var i = 0; i < _rendererToChangeMaterial.Length; i++) _rendererToChangeMaterial[i].SharedMaterial = material;
        if (_ragdoll != null)
        {
            // The ragdoll owns the bones from now on; a clip still posing them would hold the body up.
            if (_animator != null) _animator.Enabled = false;
            _ragdoll.IsRagdollActive = true;
            if (_ragdoll.CenterBody != null && _enemy?.Damagable != null) _ragdoll.CenterBody.Velocity = _enemy.Damagable.RagdollDir;
        }
        if (_mainEnemyCollider != null) _mainEnemyCollider.Enabled = false;
        _disableShadowByDeath?.SetActive(false);
        StartRoutine(Corpse());
    }

    private IEnumerator Corpse()
    {
        var config = _config!;
        yield return new Engine.Time.WaitForSeconds(config.CorpseTime);
        while (_ragdoll?.CenterBody is { } center && center.Velocity.Length() > config.MINVelocity) yield return null;
        if (_ragdoll != null) _ragdoll.IsRagdollActive = false;
        Transform.DOMoveY(config.DisposeYPoint, config.DisposeTime).OnComplete(() => _enemy?.Destroy());
    }
}
