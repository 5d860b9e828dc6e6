namespace Blobmerge.Engine.Scene;

/// <summary>
/// Components that take one per-frame hook. Removal leaves a hole so a running pass is never disturbed;
/// holes are squeezed out between passes. Iteration allocates nothing.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;

    public HookList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _setSlot(component, _count);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(component, -1);
        _holes++;
    }

    /// <summary>Runs the hook on every member present when the pass began.</summary>
    public void Run(Action<Component> hook)
    {
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item != null) hook(item);
        }
        Compact();
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } item) _setSlot(item, -1);
            _items[i] = null;
        }
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item == null) continue;
            _items[write] = item;
            _setSlot(item, write);
            write++;
        }
        for (var i = write; i < _count; i++) _items[i] = null;
        _count = write;
        _holes = 0;
    }
}
