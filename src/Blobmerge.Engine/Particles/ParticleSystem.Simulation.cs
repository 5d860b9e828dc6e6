/*
 * Steps the particles of one system and prepares what is drawn from them. Live particles fill the
 * first _count slots of _particles; a step ages and moves them, bounces them off the floor, emits
 * new ones by rate and burst, then records the look for the billboards and reports collisions.
 * Billboards are built later from that recorded look and the particle array.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;
    /// <summary>
    /// Bounds the catch-up loop when a step spans many durations; with the smallest duration of
    /// 0.0001 s, a 1 s step would otherwise take about 10,000 cycles.
    /// </summary>
    private const int MaxCyclesPerStep = 1000;

    /// <summary>One step: age and move the live particles, bounce them off the floor, emit, then refresh the billboards.</summary>
    internal void Simulate(float deltaTime)
    {
        if (_count == 0 && !_emitting)
        {
            // Nothing alive and nothing to emit: a resting system costs a check, not a step.
            if (!Looping) _playing = false;
            return;
        }
        FitToMax();
        var local = SimulationSpace == SimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var toLocal = Matrix4x4.Identity;
        // A pose flattened to zero scale has no inverse, so identity stands in for it.
        if (local && !Matrix4x4.Invert(toWorld, out toLocal)) toLocal = Matrix4x4.Identity;
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Gravity points down in the world, so a rotated emitter needs it turned into its own
        // space.
        if (local) gravity = Vector3.TransformNormal(gravity, toLocal);

        _collisionCount = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= 0f)
            {
                // The last live particle fills the gap and the index steps back so that it is
                // still processed: with 5 alive and slot 2 dying, slot 4 moves to 2 and slot 2 is
                // visited again. Particle order is not kept.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            if (CollideWithFloor) CollideFloor(ref p, local, toWorld, toLocal);
        }

        // Emitting after the move leaves newborn particles unaged at their start position. A
        // one-shot system keeps playing until its last particle has died.
        if (_emitting) EmitOverTime(deltaTime);
        else if (_playing && !Looping && _count == 0) _playing = false;

        RefreshBillboards();
        RaiseCollisions();
    }

    private void CollideFloor(ref Particle p, bool local, Matrix4x4 toWorld, Matrix4x4 toLocal)
    {
        var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        if (position.Y >= FloorHeight) return;
        var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        // Records the arrival velocity, before the bounce changes it. Once the buffer is full,
        // further hits still bounce but are not reported.
        if (_collisionCount < _collisions.Length) _collisions[_collisionCount++] = new ParticleCollision(this, position with { Y = FloorHeight }, velocity);
        position.Y = FloorHeight;
        // With Bounce 0.5, a fall at -4 leaves at +2.
        if (velocity.Y < 0f) velocity.Y = -velocity.Y * Bounce;
        var keep = 1f - Dampen;
        velocity.X *= keep;
        velocity.Z *= keep;
        // The loss is a share of the whole lifetime: 0.25 of 2 s costs 0.5 s per hit. A particle
        // brought to zero here is removed on the next step.
        p.RemainingLifetime -= p.StartLifetime * LifetimeLoss;
        p.Position = local ? Vector3.Transform(position, toLocal) : position;
        p.Velocity = local ? Vector3.TransformNormal(velocity, toLocal) : velocity;
    }

    private void EmitOverTime(float deltaTime)
    {
        // Carries the fraction of a particle between steps: at 10 per second and 0.016 s steps,
        // the seventh step reaches 1.12, emits one and keeps 0.12.
        _emitDebt += MathF.Max(0f, RateOverTime) * deltaTime;
        var byRate = (int)_emitDebt;
        _emitDebt -= byRate;
        for (var i = 0; i < byRate; i++) EmitOne();

        var duration = MathF.Max(Duration, 1e-4f);
        var from = _time;
        var to = _time + deltaTime;
        // Splits a step at each end of the duration: with duration 1, time 0.9 and a 0.3 s step,
        // bursts in [0.9, 1) fire, then those in [0, 0.2).
        for (var cycle = 0; cycle < MaxCyclesPerStep && to >= duration; cycle++)
        {
            EmitBursts(from, duration);
            if (!Looping)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            from = 0f;
            to -= duration;
        }
        EmitBursts(from, to);
        _time = to % duration;
    }

    // Bursts whose time falls in [from, to): a burst at 0 fires on the first step of every cycle.
    private void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        if (bursts == null) return;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.Time < from || burst.Time >= to) continue;
            for (var i = 0; i < burst.Count; i++) EmitOne();
        }
    }

    private void EmitOne()
    {
        // A particle without room is dropped, not postponed, since its share of the debt is
        // already spent.
        if (HasRoom()) _particles[_count++] = NewParticle();
    }

    private Particle NewParticle()
    {
        var random = _random!;
        var (position, direction) = ShapeSample(random);
        var velocity = direction * StartSpeed.Evaluate(random);
        // Samples are in emitter space; converting them once at birth lets world-space particles
        // stay behind when the emitter moves.
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var lifetime = MathF.Max(1e-4f, StartLifetime.Evaluate(random));
        return new Particle
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = StartSize.Evaluate(random),
            StartColor = StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapeSample(Random random)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = RandomDirection(random);
                // The cube root spreads starts evenly through the volume: a draw of 0.125 gives
                // half the radius, which encloses an eighth of the ball.
                return (direction * ShapeRadius * MathF.Cbrt(Next(random)), direction);
            }
            case ParticleShape.Cone:
            {
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 90f) * MathF.PI / 180f);
                // Drawing the cosine evenly, not the angle, avoids crowding around the axis; a
                // cone angle of 0 gives straight up.
                var cos = 1f - Next(random) * (1f - cosMax);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var around = Next(random) * 2f * MathF.PI;
                var direction = new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
                // The square root does the same for the disc's area.
                var radius = ShapeRadius * MathF.Sqrt(Next(random));
                var angle = Next(random) * 2f * MathF.PI;
                return (new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)), direction);
            }
            default:
                return (Vector3.Zero, RandomDirection(random));
        }
    }

    private static Vector3 RandomDirection(Random random)
    {
        // An even height on the unit sphere gives even coverage of its surface.
        var z = Next(random) * 2f - 1f;
        var around = Next(random) * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    private static float Next(Random random) => (float)random.NextDouble();

    /// <summary>
    /// Takes note that the particles changed, with the pose and look their billboards are due in now. The billboards
    /// themselves are worked out when first asked for: a headless run never draws them.
    /// </summary>
    private void RefreshBillboards()
    {
        // Copies the pose and look, so changing them before the billboards are built does not
        // affect this step's picture.
        _look = new BillboardLook(
            SimulationSpace == SimulationSpace.Local,
            SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity,
            ColorAtBirth,
            ColorAtDeath,
            SizeAtBirth,
            SizeAtDeath);
        _billboardCount = _count;
        _billboardsDue = true;
    }

    private void BuildBillboards()
    {
        _billboardsDue = false;
        var look = _look;
        for (var i = 0; i < _billboardCount; i++)
        {
            ref readonly var p = ref _particles[i];
            // Runs from 0 at birth to 1 at death, and jumps ahead when a collision takes lifetime.
            // At 0.25, a start size of 2 with scales 1 to 0 gives 1.5.
            var life = p.StartLifetime > 0f ? Math.Clamp(p.Age / p.StartLifetime, 0f, 1f) : 1f;
            var tint = Color.Lerp(look.ColorAtBirth, look.ColorAtDeath, life);
            var start = p.StartColor;
            _billboards[i] = new Billboard
            {
                Position = look.Local ? Vector3.Transform(p.Position, look.ToWorld) : p.Position,
                Size = p.StartSize * (look.SizeAtBirth + (look.SizeAtDeath - look.SizeAtBirth) * life),
                Color = new Color(start.R * tint.R, start.G * tint.G, start.B * tint.B, start.A * tint.A),
            };
        }
    }

    /// <summary>What the billboards of one change of the particles are made with.</summary>
    private readonly record struct BillboardLook(bool Local, Matrix4x4 ToWorld, Color ColorAtBirth, Color ColorAtDeath, float SizeAtBirth, float SizeAtDeath);

    private void RaiseCollisions()
    {
        var handler = Collided;
        if (handler == null) return;
        for (var i = 0; i < _collisionCount; i++) handler(_collisions[i]);
        _collisionCount = 0;
    }
}
