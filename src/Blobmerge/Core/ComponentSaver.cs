namespace Blobmerge.Core;

/// <summary>The storage table of one type: scene-object identity → the element registered for it.</summary>
public sealed class ComponentSaver<T> : BaseComponentSaver where T : class
{
    public Dictionary<int, T> components { get; } = new();

    /// <summary>Stores the element under its scene object; the first registration of an object wins.</summary>
    public void Add(T element) => components.TryAdd(SceneElement.ObjectOf(element).InstanceId, element);

    /// <summary>The element registered for the identity, or null. An element whose object was destroyed is dropped and reported as none.</summary>
    public T? GetElement(int ID)
    {
        if (!components.TryGetValue(ID, out var element)) return null;
        if (SceneElement.ObjectOf(element).IsAlive) return element;
        components.Remove(ID);
        return null;
    }

    public void Remove(int ID) => components.Remove(ID);
}
