using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>
/// Copies of one template, kept under one parent. Free elements are reused last-returned-first; when none is
/// free a new copy is made. The pool never activates, deactivates or resets elements: its users do.
/// </summary>
public sealed record ObjectPool<T>() : PoolHandler.BasePool(typeof(T)) where T : class
{
    public Transform? parent { get; private set; }

    public int count { get; private set; }

    public T? pooledObject { get; private set; }

    /// <summary>Elements handed out and not yet returned.</summary>
    public List<T> InGame { get; } = new();

    public Stack<T> InPool { get; } = new();

    /// <summary>Stores the set-up and makes <paramref name="_count"/> copies in advance.</summary>
    public void Initialize(Transform? _parent, int _count, T _pooledObject)
    {
        ArgumentNullException.ThrowIfNull(_pooledObject);
        parent = _parent;
        count = _count;
        pooledObject = _pooledObject;
        for (var i = 0; i < _count; i++) InPool.Push(SceneElement.Copy(_pooledObject, _parent));
    }

    public T Get()
    {
        if (!InPool.TryPop(out var element))
        {
            var template = pooledObject ?? throw new InvalidOperationException("The pool was not initialised.");
            element = SceneElement.Copy(template, parent);
        }
        InGame.Add(element);
        return element;
    }

    /// <summary>Takes back an element handed out by this pool; any other element fails and stays where it is.</summary>
    public void Return(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!InGame.Remove(value)) throw new InvalidOperationException($"{SceneElement.ObjectOf(value)} is not out of this pool.");
        SceneElement.ObjectOf(value).Transform.SetParent(parent);
        InPool.Push(value);
    }
}
