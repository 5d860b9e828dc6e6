/*
 * Creates the scene objects that templates are assembled from: Part makes its object through
 * Child, then poses it and gives it a mesh renderer.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Templates.Gun;

/// <summary>Small building blocks of the code-built gun templates.</summary>
internal static class TemplateParts
{
    public static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Layer = layer;
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>A child showing <paramref name="mesh"/> at a local pose and size.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        // The layer is read from the parent now, so set the parent's layer before adding parts;
        // nothing here passes on a later change.
        var part = Child(parent, name, parent.Layer);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
