using Blobmerge.Engine.Scene;

namespace Blobmerge.Core;

/// <summary>What pools and the component storage keep: components, transforms or scene objects, each reached through its scene object.</summary>
internal static class SceneElement
{
    public static SceneObject ObjectOf(object element) => element switch
    {
        Component component => component.SceneObject,
        Transform transform => transform.SceneObject,
        SceneObject obj => obj,
        null => throw new ArgumentNullException(nameof(element)),
        _ => throw new ArgumentException($"A {element.GetType().Name} is not a component, transform or scene object.", nameof(element)),
    };

    /// <summary>Copies the element's object tree into the running world and returns the copy's matching element.</summary>
    public static T Copy<T>(T template, Transform? parent) where T : class
    {
        var world = parent?.SceneObject.World ?? World.Current
            ?? throw new InvalidOperationException("No world is running to make pool copies in.");
        object copy = template switch
        {
            Component component => world.Instantiate(component, parent),
            Transform transform => world.Instantiate(transform.SceneObject, parent).Transform,
            SceneObject obj => world.Instantiate(obj, parent),
            _ => throw new ArgumentException($"A {template.GetType().Name} cannot be copied.", nameof(template)),
        };
        return (T)copy;
    }
}
