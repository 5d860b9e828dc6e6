using System.Numerics;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Templates.Gun;

namespace Blobmerge.Templates.Spells;

/// <summary>The parts spell templates share: a projectile body (kinematic, trigger ball, glowing core, trail) and a burst effect that ends itself.</summary>
internal static class SpellEffectTemplates
{
    /// <summary>A projectile root: a kinematic body without gravity, a trigger ball of <paramref name="radius"/> and a glowing core.</summary>
    public static T Projectile<T>(string name, Color color, float radius, float coreScale) where T : ProjectileBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var projectile = root.AddComponent<T>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = radius;
        volume.IsTrigger = true;
        if (coreScale > 0) TemplateParts.Part(root, "Core", Mesh.Sphere, new Material(color, name + "Core") { Emissive = true }, Vector3.Zero, new Vector3(coreScale));
        return projectile;
    }

    /// <summary>A trail of small particles left in world space behind a moving object.</summary>
    public static void Trail(SceneObject root, Color color, float size)
    {
        var trail = root.AddComponent<ParticleSystem>();
        trail.RateOverTime = 40;
        trail.MaxParticles = 60;
        trail.StartLifetime = new ParticleRange(0.2f, 0.4f);
        trail.StartSpeed = new ParticleRange(0.1f, 0.4f);
        trail.StartSize = new ParticleRange(size * 0.6f, size);
        trail.StartColor = color;
        trail.ShapeRadius = 0.05f;
        trail.SizeAtDeath = 0f;
        trail.SimulationSpace = SimulationSpace.World;
        // Only looks: a seed of its own keeps it off the game's random numbers, however often the pool restarts it.
        trail.AutoRandomSeed = false;
        trail.RandomSeed = 606;
    }

    /// <summary>A one-off burst of <paramref name="count"/> particles that goes back to the pool after <paramref name="life"/> seconds.</summary>
    public static SceneObject Burst(string name, Color color, int count, float speed, float size, float gravity, float life)
    {
        var root = SceneObject.CreateTemplate(name);
        AddBurst(root, color, count, speed, size, gravity, life);
        root.AddComponent<SpellEffect>();
        root.AddComponent<DestroyObjectOverTime>().Time = life;
        return root;
    }

    /// <summary>A burst of particles on <paramref name="root"/>, played by the <see cref="SpellEffect"/> of its pooled object.</summary>
    public static void AddBurst(SceneObject root, Color color, int count, float speed, float size, float gravity, float life)
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.Duration = life;
        burst.RateOverTime = 0;
        burst.Bursts = [new ParticleBurst(0, count)];
        burst.MaxParticles = count;
        burst.StartLifetime = new ParticleRange(life * 0.5f, life * 0.9f);
        burst.StartSpeed = new ParticleRange(speed * 0.5f, speed);
        burst.StartSize = new ParticleRange(size * 0.6f, size);
        burst.StartColor = color;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.1f;
        burst.GravityModifier = gravity;
        burst.SizeAtDeath = 0.2f;
        burst.SimulationSpace = SimulationSpace.World;
        burst.CollideWithFloor = gravity > 0;
    }
}
