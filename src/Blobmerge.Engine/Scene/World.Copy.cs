using System.Numerics;

namespace Blobmerge.Engine.Scene;

public sealed partial class World
{
    private int _suspendLifecycle;

    /// <summary>The maps of the last copy, kept so the next one grows none.</summary>
    internal ObjectCopier.Map? CopyMap { get; set; }

    /// <summary>
    /// Copies an object tree (a template or a live object) into this world. References inside the
    /// copied tree point to the copies; references outside stay. Awake and OnEnable of the copies run
    /// after the whole tree is built.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{template.Name}'.");
        SceneObject copy;
        _suspendLifecycle++;
        try
        {
            copy = ObjectCopier.Copy(this, template);
            if (parent != null) copy.Transform.SetParent(parent, worldPositionStays);
        }
        finally
        {
            _suspendLifecycle--;
        }
        if (copy.ActiveInHierarchy) Propagate(copy, true);
        return copy;
    }

    /// <summary>Copies a template or a live object into this world at a world pose, under <paramref name="parent"/> if given.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{template.Name}'.");
        SceneObject copy;
        _suspendLifecycle++;
        try
        {
            copy = ObjectCopier.Copy(this, template);
            if (parent != null) copy.Transform.SetParent(parent, false);
            copy.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            _suspendLifecycle--;
        }
        if (copy.ActiveInHierarchy) Propagate(copy, true);
        return copy;
    }

    /// <summary>Copies the tree of a component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var index = IndexOf(template.SceneObject, template);
        var copy = Instantiate(template.SceneObject, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Copies the object of a component at a world pose; returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var index = IndexOf(template.SceneObject, template);
        var copy = Instantiate(template.SceneObject, position, rotation, parent);
        return (T)copy.Components[index];
    }

    private static int IndexOf(SceneObject obj, Component component)
    {
        for (var i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] == component) return i;
        }
        throw new InvalidOperationException("The component is not on its own object.");
    }
}
