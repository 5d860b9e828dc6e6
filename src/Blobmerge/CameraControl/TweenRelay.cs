using Blobmerge.Engine.Tweening;

namespace Blobmerge.CameraControl;

/// <summary>
/// Holds a tween that is replaced at every update. A tween first advances on the pass after the one
/// it was made in, so killing the previous tween at the next update could kill it before it ever
/// moved; the relay keeps the previous one alive for that first step and stops the one before it.
/// </summary>
internal struct TweenRelay
{
    private Tween _older;
    private Tween _newer;

    public void Replace(Tween next)
    {
        _older.Kill();
        _older = _newer;
        _newer = next;
    }

    public readonly void Kill()
    {
        _older.Kill();
        _newer.Kill();
    }
}
