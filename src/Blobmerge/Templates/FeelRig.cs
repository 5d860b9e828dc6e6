/*
 * Builds a root object with a PlayFeedback component and five child particle systems, which that
 * component holds in its fields. Build hands a name, seed, capacity and look callback to the
 * System helper, which creates the child, applies the settings all five share and then runs the
 * callback. The systems have no emission rate or bursts and do not play on awake, so particles
 * have to be requested by other code. The tree is switched on only after the fields are filled.
 */
using System.Numerics;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;

namespace Blobmerge.Templates;

/// <summary>
/// The play feedback of the game scene and its shared particle systems. They live in world space and never
/// draw on the game's random numbers: each has a fixed seed of its own.
/// </summary>
public static class FeelRig
{
    /// <summary>
    /// A null player throws before anything is created, while null bullets are accepted and stored
    /// as they are.
    /// </summary>
    public static PlayFeedback Build(Transform player, BulletInGame? bullets)
    {
        ArgumentNullException.ThrowIfNull(player);
        var root = new SceneObject("PlayFeedback");
        // Kept inactive while it is assembled, so PlayFeedback does not go live with its fields
        // still empty.
        root.SetActive(false);
        var feedback = root.AddComponent<PlayFeedback>();
        feedback.player = player;
        feedback.bullets = bullets;

        feedback.flash = System(root, "Flash", 101, 200, flash =>
        {
            flash.StartLifetime = new ParticleRange(0.08f, 0.16f);
            flash.StartSpeed = new ParticleRange(1.5f, 4f);
            flash.StartSize = new ParticleRange(0.25f, 0.5f);
            flash.Shape = ParticleShape.Sphere;
            flash.ShapeRadius = 0.05f;
            flash.SizeAtDeath = 0.2f;
        });
        feedback.burst = System(root, "Burst", 202, 600, burst =>
        {
            burst.StartLifetime = new ParticleRange(0.35f, 0.7f);
            burst.StartSpeed = new ParticleRange(2f, 4.5f);
            burst.StartSize = new ParticleRange(0.12f, 0.26f);
            burst.Shape = ParticleShape.Sphere;
            burst.ShapeRadius = 0.25f;
            burst.GravityModifier = 0.8f;
            burst.SizeAtDeath = 0f;
            burst.CollideWithFloor = true;
            burst.Bounce = 0.3f;
        });
        feedback.confetti = System(root, "Confetti", 303, 800, confetti =>
        {
            confetti.StartLifetime = new ParticleRange(1.2f, 2f);
            confetti.StartSpeed = new ParticleRange(4f, 8f);
            confetti.StartSize = new ParticleRange(0.12f, 0.22f);
            confetti.Shape = ParticleShape.Cone;
            confetti.ConeAngle = 40f;
            confetti.ShapeRadius = 1.5f;
            confetti.GravityModifier = 0.5f;
            confetti.SizeAtDeath = 0.6f;
        });
        // The puff grows from 0.6 to 1.4 while its alpha runs to 0, so it thins out as it spreads.
        feedback.dust = System(root, "Dust", 404, 200, dust =>
        {
            dust.StartLifetime = new ParticleRange(0.25f, 0.45f);
            dust.StartSpeed = new ParticleRange(0.8f, 1.8f);
            dust.StartSize = new ParticleRange(0.2f, 0.35f);
            dust.Shape = ParticleShape.Sphere;
            dust.ShapeRadius = 0.2f;
            dust.SizeAtBirth = 0.6f;
            dust.SizeAtDeath = 1.4f;
            dust.ColorAtDeath = new Engine.Rendering.Color(1f, 1f, 1f, 0f);
        });
        // Particles stay almost where they were emitted: at most 0.2 speed for 0.25 seconds, a
        // drift of 0.05 units.
        feedback.trail = System(root, "Trail", 505, 300, trail =>
        {
            trail.StartLifetime = new ParticleRange(0.18f, 0.25f);
            trail.StartSpeed = new ParticleRange(0f, 0.2f);
            trail.StartSize = new ParticleRange(0.18f, 0.22f);
            trail.Shape = ParticleShape.Sphere;
            trail.ShapeRadius = 0.02f;
            trail.SizeAtDeath = 0f;
        });
        root.SetActive(true);
        return feedback;
    }

    /// <summary>
    /// The shape callback runs last, so a look can override any shared setting made here.
    /// </summary>
    private static ParticleSystem System(SceneObject root, string name, int seed, int capacity, Action<ParticleSystem> shape)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, false);
        var system = child.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.RateOverTime = 0;
        system.SimulationSpace = SimulationSpace.World;
        system.AutoRandomSeed = false;
        system.RandomSeed = seed;
        system.MaxParticles = capacity;
        // Set after parenting and as a world position, which puts the system at the world origin
        // whatever the parent's transform.
        system.Transform.Position = Vector3.Zero;
        shape(system);
        return system;
    }
}
