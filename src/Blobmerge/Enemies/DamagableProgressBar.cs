/*
 * Subscribes to the unit's hit point changes while enabled and redraws the bar on each one, with
 * Start drawing the first value.
 */
using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Enemies;

/// <summary>A health bar over a unit: its hit points out of its maximum, after every change.</summary>
public sealed class DamagableProgressBar : Component
{
    [Authored] private Damageable? _damagable;
    private Progressbar? _progressbar;
    private Action<int>? _onHpChange;

    /// <summary>
    /// Set this before the bar is enabled, since only OnEnable subscribes.
    /// </summary>
    public Damageable? Damagable
    {
        get => _damagable;
        set => _damagable = value;
    }

    protected override void Awake() => _progressbar = GetComponent<Progressbar>();

    protected override void Start() => Show(_damagable?.HP ?? 0);

    protected override void OnEnable()
    {
        if (_damagable == null) return;
        _onHpChange ??= Show;
        _damagable.OnHPChange += _onHpChange;
    }

    protected override void OnDisable()
    {
        if (_damagable != null) _damagable.OnHPChange -= _onHpChange;
    }

    private void Show(int hp)
    {
        if (_progressbar == null || _damagable == null) return;
        // The maximum is passed again each time because it can change during play, as when a boss
        // stage raises the player's.
        _progressbar.SetupProgressbar(_damagable.MAXHp, hp);
        _progressbar.UpdateProgressbar(hp);
    }
}
