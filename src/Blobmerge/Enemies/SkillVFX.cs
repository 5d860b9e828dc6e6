/*
 * Awake hides the effect object and subscribes to the enemy's Dead event; the Die state then
 * schedules the showing, and OnDestroy unsubscribes.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies;

/// <summary>Shows an effect a moment after its enemy dies.</summary>
public sealed class SkillVFX : ExtendedMono
{
    [Authored] private Enemy? _enemy;
    [Authored] private SceneObject? _vfx;
    private AIConfig? _config;
    private Action<Enemy.DeathState>? _onDead;

    /// <summary>
    /// Call before Awake, which hides and subscribes only what is set by then.
    /// </summary>
    public void Setup(Enemy enemy, SceneObject vfx)
    {
        _enemy = enemy;
        _vfx = vfx;
    }

    protected override void Awake()
    {
        _config = ObjectConfig.GetConfig<AIConfig>();
        _enemy ??= GetComponent<Enemy>();
        if (_enemy != null)
        {
            _onDead = Dead;
            _enemy.Dead += _onDead;
        }
        _vfx?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_enemy != null) _enemy.Dead -= _onDead;
    }

    private void Dead(Enemy.DeathState state)
    {
        // Other death states are ignored; _vfx is read when the delay ends, not when the enemy
        // dies.
        if (state == Enemy.DeathState.Die) InvokeAtTime(_config!.StartSkillVFXDelay, () => _vfx?.SetActive(true));
    }
}
