using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;

namespace Blobmerge.Templates.Gun;

/// <summary>The bullet (a coloured ball with a trigger volume on a kinematic body) and the splash it leaves on the floor.</summary>
public static class BulletTemplates
{
    public const float BulletRadius = 0.12f;
    /// <summary>Drops alive at once over every splash.</summary>
    public const int SplashCapacity = 400;

    public static Bullet BuildBullet(string name)
    {
        var impacts = Resources.Load<BulletImpacts>(BulletImpacts.Path)
            ?? throw new ContentException($"{BulletImpacts.Path}.json: the bullet's impact handlers are missing");
        var root = SceneObject.CreateTemplate(name);
        root.Layer = GunLayers.Bullet;
        root.Tag = GunLayers.BulletTag;
        var bullet = root.AddComponent<Bullet>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = BulletRadius;
        volume.IsTrigger = true;
        var trigger = root.AddComponent<BulletTrigger>();
        trigger.connections = new List<BulletConnectionBase>(impacts.connections);
        trigger.bullet = bullet;
        var visual = root.AddComponent<BulletVisual>();
        visual.Bullet = bullet;
        // Drawn larger than its trigger volume, so a bullet reads at a glance without hitting more.
        var shell = TemplateParts.Part(root, "Shell", Mesh.Sphere, new Material("Bullet") { Specular = 0.7f }, Vector3.Zero, new Vector3(BulletRadius * 3));
        visual.colorRenderers = [shell];
        bullet.trggers = trigger;
        bullet.Visual = visual;
        return bullet;
    }

    /// <summary>Drops in world space; the bullet registry emits a burst of them wherever a bullet meets the floor.</summary>
    public static ParticleSystem BuildSplash(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var splash = root.AddComponent<ParticleSystem>();
        splash.PlayOnAwake = false;
        splash.Looping = false;
        splash.RateOverTime = 0;
        splash.MaxParticles = SplashCapacity;
        splash.StartLifetime = new ParticleRange(0.5f, 0.9f);
        splash.StartSpeed = new ParticleRange(1f, 2.5f);
        splash.StartSize = new ParticleRange(0.08f, 0.18f);
        splash.Shape = ParticleShape.Cone;
        splash.ConeAngle = 50f;
        splash.ShapeRadius = 0.1f;
        splash.GravityModifier = 1f;
        splash.SizeAtDeath = 0f;
        splash.SimulationSpace = SimulationSpace.World;
        splash.CollideWithFloor = true;
        return splash;
    }
}
