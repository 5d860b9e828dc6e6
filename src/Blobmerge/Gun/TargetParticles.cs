using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>Draws the live particles of an effect into a target: each one older than the delay closes in on it and reaches it as its life ends.</summary>
public sealed class TargetParticles : Component
{
    public const int BufferSize = 1000;

    // One buffer serves every instance: they run one after another on the main thread.
    private static readonly Particle[] s_particles = new Particle[BufferSize];

    public ParticleSystem? _effect;

    /// <summary>Seconds a particle moves on its own before it is drawn in.</summary>
    public float _delay = 0.1f;

    public Transform? _target;

    /// <summary>Particles handled in the last frame.</summary>
    [DontCopy] public int _count;

    public void SetTarget(Transform target) => _target = target;

    protected override void Awake()
    {
        if (_effect == null) Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_effect == null || _target == null || !_effect.IsPlaying) return;
        _count = _effect.GetParticles(s_particles);
        var local = _effect.SimulationSpace == SimulationSpace.Local;
        var space = _effect.Transform;
        var target = _target.Position;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref s_particles[i];
            var span = particle.StartLifetime - _delay;
            if (particle.Age <= _delay || span <= 0) continue;
            var position = local ? space.TransformPoint(particle.Position) : particle.Position;
            var pulled = target + (position - target) * (particle.RemainingLifetime / span);
            particle.Position = local ? space.InverseTransformPoint(pulled) : pulled;
        }
        _effect.SetParticles(s_particles, _count);
    }
}
