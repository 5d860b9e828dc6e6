using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Pooling;
using Blobmerge.Spells.Timing;

namespace Blobmerge.Spells.Projectiles;

/// <summary>Ends its object <see cref="_time"/> seconds of game time after it appeared: back to the spell pool when it came from it, destroyed otherwise.</summary>
public sealed class DestroyObjectOverTime : Component, ISpellPoolable
{
    [Authored] private float _time = 1f;
    private StepDeadline _deadline;

    public float Time
    {
        get => _time;
        set => _time = value;
    }

    public void OnSpawned() => _deadline.Start(this, _time);

    public void OnParked() => _deadline.Stop();

    protected override void Start()
    {
        if (!_deadline.IsRunning) _deadline.Start(this, _time);
    }

    protected override void FixedUpdate()
    {
        if (!_deadline.IsOver(this)) return;
        _deadline.Stop();
        SpellPool.Of(World!).Release(SceneObject);
    }
}
