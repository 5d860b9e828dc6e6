/*
 * Equips a player with spell collecting: a collector component on the player's own object, and a
 * separate mount object, parented to the player, that shows a stand and an orb. Build registers
 * the spell templates first, then assembles the mount while it is inactive and switches it on once
 * its parts and references are set. Collector and mount are linked both ways: the collector holds
 * the mount's transform as weapon parent, and the mount holds the collector.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Spells.Collecting;
using Blobmerge.Spells.Data;

namespace Blobmerge.Templates.Spells;

/// <summary>Builds the gun carrier's spell collector and the visible weapon mount beside the gun, near the ground so that spells fly at blob height.</summary>
public static class SpellRig
{
    /// <summary>Where the mount stands on the player: left of the gun, a little ahead, at the height of a blob's middle.</summary>
    public static readonly Vector3 MountPosition = new(-1.3f, 0.55f, 0.6f);

    public static SpellCollector Build(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        SpellTemplates.EnsureRegistered();
        var mountObject = new SceneObject("SpellMount");
        // Kept inactive until the end of the method, so that SpellMount does not run with its
        // collector, model or orb still unset.
        mountObject.SetActive(false);
        mountObject.Transform.SetParent(player.Transform, false);
        mountObject.Transform.LocalPosition = MountPosition;

        var collector = player.SceneObject.AddComponent<SpellCollector>();
        collector.WeaponParent = mountObject.Transform;
        collector.Owner = player.GetComponent<Damageable>();
        collector.CraftFromRecipes = true;

        var model = new SceneObject("Model");
        model.Transform.SetParent(mountObject.Transform, false);
        Part(model, "Stand", Mesh.Cylinder, new Material(new Color(0.2f, 0.22f, 0.28f), "MountStand") { Specular = 0.5f }, new Vector3(0, -0.3f, 0), new Vector3(0.35f, 0.25f, 0.35f));
        // Indexed by the numeric value of the element, so the values must lie within 0 to 2; an
        // element with value 3 would throw on the next line.
        var looks = new Material[3];
        foreach (var element in Enum.GetValues<PickupType>()) looks[(int)element] = new Material(PickupTemplates.ColorOf(element), "Mount" + element) { Emissive = true };
        // Starts with the look of the element whose value is 0; the mount gets the renderer and
        // all the looks below.
        var orb = Part(model, "Orb", Mesh.Sphere, looks[0], Vector3.Zero, new Vector3(0.3f));

        var mount = mountObject.AddComponent<SpellMount>();
        mount.collector = collector;
        mount.model = model;
        mount.orb = orb;
        mount.elementLooks = looks;
        mountObject.SetActive(true);
        return collector;
    }

    /// <summary>
    /// Returns the renderer so that the caller can keep hold of it, as Build does for the orb.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
