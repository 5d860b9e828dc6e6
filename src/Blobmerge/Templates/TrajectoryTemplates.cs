using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Templates;

/// <summary>The markers of a trajectory preview: a small bead for the row (a warm one for enemy throws) and a flat ring where the flight first lands.</summary>
public static class TrajectoryTemplates
{
    public const string Marker = "TrajectoryMarker";
    public const string HitMarker = "TrajectoryHit";

    /// <summary>A bead of an enemy throw's arc: warm and bigger, to stand out on the sand as a warning.</summary>
    public const string ThrowMarker = "TrajectoryThrowMarker";

    private static readonly Material s_bead = new(new Color(1f, 1f, 1f, 0.85f), "TrajectoryBead") { Transparent = true, Emissive = true };
    private static readonly Material s_throwBead = new(new Color(1f, 0.3f, 0.15f, 0.9f), "TrajectoryThrowBead") { Transparent = true, Emissive = true };
    private static readonly Material s_ring = new(new Color(1f, 0.35f, 0.3f, 0.8f), "TrajectoryHit") { Transparent = true, Emissive = true };

    public static void Register()
    {
        TemplateRegistry.Register(Marker, () => Build(Marker, Mesh.SmallSphere, s_bead, new Vector3(0.16f)));
        TemplateRegistry.Register(ThrowMarker, () => Build(ThrowMarker, Mesh.SmallSphere, s_throwBead, new Vector3(0.22f)));
        TemplateRegistry.Register(HitMarker, () => Build(HitMarker, Mesh.Cylinder, s_ring, new Vector3(0.6f, 0.02f, 0.6f)));
    }

    private static SceneObject Build(string name, Mesh mesh, Material material, Vector3 size)
    {
        var root = SceneObject.CreateTemplate(name);
        var visual = SceneObject.CreateTemplate("Visual");
        visual.Transform.SetParent(root.Transform, false);
        visual.Transform.LocalScale = size;
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return root;
    }
}
