using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;

namespace Blobmerge.Triggers;

/// <summary>
/// Stops game time for a moment (a hit that lands harder). The length is a number of frames, or, when
/// <c>_realSecondsToPause</c> is above 0, seconds of real time, which last the same on a fast and a slow
/// screen. Frames keep running meanwhile; only game time stands. On resume the time scale goes back to
/// what it was before the pause.
/// </summary>
public sealed class HitPauseAction : ActionBase
{
    [Authored] private int _framesToPause = 5;
    [Authored] private float _realSecondsToPause = 0f;
    private int _counter;
    private float _realLeft;
    private bool _pausing;
    private float _scaleBefore = 1f;

    public int FramesToPause => _framesToPause;

    public float RealSecondsToPause => _realSecondsToPause;

    public bool IsPausing => _pausing;

    private Clock Clock => World?.Clock ?? throw new InvalidOperationException($"HitPauseAction on '{SceneObject.Name}' needs a live object.");

    public override void Fire()
    {
        var clock = Clock;
        // A fire during a pause lengthens it and keeps the scale from before the first one.
        if (!_pausing) _scaleBefore = clock.TimeScale;
        _pausing = true;
        clock.TimeScale = 0f;
        _counter = _framesToPause;
        _realLeft = _realSecondsToPause;
    }

    protected override void Update()
    {
        if (!_pausing) return;
        var clock = Clock;
        var done = _realSecondsToPause > 0f ? (_realLeft -= clock.UnscaledDeltaTime) <= 0f : _counter-- <= 1;
        if (!done) return;
        _pausing = false;
        clock.TimeScale = _scaleBefore;
    }

    protected override void OnDisable()
    {
        if (!_pausing || World == null) return;
        // Never leave the game frozen behind a prop that was switched off or destroyed.
        _pausing = false;
        World.Clock.TimeScale = _scaleBefore;
    }
}
