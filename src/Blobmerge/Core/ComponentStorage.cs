using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>
/// Finds, from a scene object, the component of a type registered for it, in constant time and without
/// allocating. Tables are keyed by the type named at the call: an element registered as a subclass is not
/// found under its base type. Components register when created and remove themselves when destroyed.
/// </summary>
public static class ComponentStorage
{
    static ComponentStorage() => StaticState.Register(() => storage.Clear());

    public static Dictionary<Type, BaseComponentSaver> storage { get; } = new();

    public static void Add<T>(T element) where T : class
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!storage.TryGetValue(typeof(T), out var saver))
        {
            saver = new ComponentSaver<T>();
            storage.Add(typeof(T), saver);
        }
        ((ComponentSaver<T>)saver).Add(element);
    }

    public static T? GetElement<T>(int id) where T : class => Saver<T>()?.GetElement(id);

    public static T? GetElement<T>(Component component) where T : class
    {
        ArgumentNullException.ThrowIfNull(component);
        return GetElement<T>(GetId(component.SceneObject));
    }

    public static T? GetElement<T>(SceneObject go) where T : class => GetElement<T>(GetId(go));

    public static void Remove<T>(T element) where T : class => Remove<T>(SceneElement.ObjectOf(element).InstanceId);

    public static void Remove<T>(Component component) where T : class
    {
        ArgumentNullException.ThrowIfNull(component);
        Remove<T>(GetId(component.SceneObject));
    }

    public static void Remove<T>(SceneObject go) where T : class => Remove<T>(GetId(go));

    public static void Remove<T>(int id) where T : class => Saver<T>()?.Remove(id);

    private static ComponentSaver<T>? Saver<T>() where T : class
        => storage.TryGetValue(typeof(T), out var saver) ? (ComponentSaver<T>)saver : null;

    private static int GetId(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.InstanceId;
    }
}
