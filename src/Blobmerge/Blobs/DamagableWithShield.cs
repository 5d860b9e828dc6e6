using System.Collections;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>A unit that loses one hit point per accepted hit and then shows a shield that ignores hits for a while.</summary>
public sealed class DamagableWithShield : Damageable
{
    [Authored] private SceneObject? _shieldVisual;
    [Authored] private float _duration = 1f;
    private Routine? _shieldTimer;
    private Action? _resetData;

    /// <summary>True while the shield shows and hits are ignored.</summary>
    public bool IsShielded => _shieldTimer is { IsDone: false };

    /// <summary>Sets the authored shield of a unit that code builds.</summary>
    internal void SetupShield(SceneObject? visual, float duration)
    {
        _shieldVisual = visual;
        _duration = duration;
    }

    public override void DealDamage(int value, Team team, IDamageParameter[] damageParameters)
    {
        if (IsShielded) return;
        base.DealDamage(1, team, damageParameters);
        if (IsAlive) _shieldTimer = StartRoutine(Shield());
    }

    protected override void OnAwake() => _shieldVisual?.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        _resetData ??= ResetData;
        LevelManager.LevelLoaded += _resetData;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.LevelLoaded -= _resetData;
    }

    private void ResetData()
    {
        _shieldVisual?.SetActive(false);
        _shieldTimer?.Stop();
        _shieldTimer = null;
    }

    private IEnumerator Shield()
    {
        _shieldVisual?.SetActive(true);
        yield return new WaitForSeconds(_duration);
        _shieldVisual?.SetActive(false);
    }
}
