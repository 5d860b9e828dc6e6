using Blobmerge.Engine.Time;
using R3;

namespace Blobmerge.Engine.Timers;

/// <summary>
/// R3's frame source on the world's loop: every registered work item moves on once per world frame,
/// on the main thread, with the world's frame count. Items registered while a tick runs start on the
/// next tick, so a frame operator never runs inside the frame pass that subscribed it.
/// </summary>
public sealed class WorldFrameProvider : FrameProvider
{
    private readonly Clock _clock;
    private readonly List<IFrameRunnerWorkItem> _added = new();
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[16];
    private int _count;
    private bool _ticking;

    /// <summary>A frame source counting the frames of <paramref name="clock"/>.</summary>
    public WorldFrameProvider(Clock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <summary>Work items waiting for frames, including those that start on the next tick.</summary>
    public int RegisteredCount => _count + _added.Count;

    /// <inheritdoc/>
    public override long GetFrameCount() => _clock.FrameCount;

    /// <inheritdoc/>
    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_ticking) _added.Add(callback);
        else Append(callback);
    }

    /// <summary>Moves every item on by one frame and drops those that are finished. Called once per world frame.</summary>
    public void Tick()
    {
        if (_ticking) throw new InvalidOperationException("A frame tick cannot run inside another.");
        _ticking = true;
        var frame = _clock.FrameCount;
        var write = 0;
        var read = 0;
        try
        {
            for (; read < _count; read++)
            {
                var item = _items[read]!;
                _items[read] = null;
                if (MoveNext(item, frame)) _items[write++] = item;
            }
        }
        finally
        {
            // Only a throwing error handler gets here early: the items not reached yet stay registered.
            for (read++; read < _count; read++) _items[write++] = _items[read];
            for (var i = write; i < _count; i++) _items[i] = null;
            _count = write;
            _ticking = false;
            foreach (var item in _added) Append(item);
            _added.Clear();
        }
    }

    private static bool MoveNext(IFrameRunnerWorkItem item, long frame)
    {
        try
        {
            return item.MoveNext(frame);
        }
        catch (Exception error)
        {
            // As R3's own frame loops do: a failing item leaves the loop and the error goes to R3's handler.
            ObservableSystem.GetUnhandledExceptionHandler().Invoke(error);
            return false;
        }
    }

    private void Append(IFrameRunnerWorkItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }
}
