using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Particles;

/// <summary>
/// Emits and moves particles each frame (after animation) while enabled, and shows them as billboards.
/// Start values apply to particles emitted after they are set. Randomness comes from a seed drawn
/// from <see cref="Services.GameRandom"/> on every <see cref="Play"/> (or a fixed <see cref="RandomSeed"/>),
/// so seeded runs repeat. Disabling the system stops it and clears its particles.
/// </summary>
public sealed partial class ParticleSystem : Component, IBillboardSource
{
    private const int MinCapacity = 16;

    private Particle[] _particles = [];
    private Billboard[] _billboards = [];
    private ParticleCollision[] _collisions = [];
    private int _count;
    private int _billboardCount;
    private bool _billboardsDue;
    private BillboardLook _look;
    private int _collisionCount;
    private Random? _random;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;

    internal int TickSlot = -1;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Plays whenever the system becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a new particle lives, drawn from the range.</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Speed of a new particle along its shape's direction, drawn from the range.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Size of a new particle, drawn from the range.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Colour of a new particle.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Share of the world's gravity (9.81 down) the particles feel.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Whether live particles move with the emitter or stay where they are in the world.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts of particles emitted at set times after the start.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>The shape new particles start in and move out of.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the emitting shape.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size factor at birth; it moves linearly to <see cref="SizeAtDeath"/>.</summary>
    public float SizeAtBirth { get; set; } = 1f;

    /// <summary>Size factor at death, reached linearly from <see cref="SizeAtBirth"/>.</summary>
    public float SizeAtDeath { get; set; } = 1f;

    /// <summary>Tint at birth, multiplied with the start colour; it moves linearly to <see cref="ColorAtDeath"/>.</summary>
    public Color ColorAtBirth { get; set; } = Color.White;

    /// <summary>Tint at death, multiplied with the start colour, reached linearly from <see cref="ColorAtBirth"/>.</summary>
    public Color ColorAtDeath { get; set; } = Color.White;

    /// <summary>Particles bounce off the horizontal plane y = <see cref="FloorHeight"/> (world space).</summary>
    public bool CollideWithFloor { get; set; }

    /// <summary>World height of the floor plane, used when <see cref="CollideWithFloor"/> is set.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Share of the downward speed kept, upward, after a bounce (0 stops it on the floor).</summary>
    public float Bounce { get; set; } = 0.5f;

    /// <summary>Share of the sideways speed lost in a bounce.</summary>
    public float Dampen { get; set; }

    /// <summary>Share of its start lifetime a particle loses in a bounce (1 kills it).</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>Draws a new seed from the game's random source on every play; otherwise <see cref="RandomSeed"/> is used each time.</summary>
    public bool AutoRandomSeed { get; set; } = true;

    /// <summary>Seed of the system's own random numbers; the same seed emits the same particles.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Raised after a step for every particle that reached the floor in it.</summary>
    public event Action<ParticleCollision>? Collided;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has emitted and its particles died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;

    /// <summary>The billboards of the live particles, as drawn this frame.</summary>
    public ReadOnlySpan<Billboard> Billboards
    {
        get
        {
            if (_billboardsDue) BuildBillboards();
            return _billboards.AsSpan(0, _billboardCount);
        }
    }

    /// <summary>True while playing or while particles are alive.</summary>
    public bool IsRunning => _playing || _count > 0;

    /// <summary>Starts emitting from the start of a cycle; a system already playing goes on as it is.</summary>
    public void Play()
    {
        if (_playing) return;
        Reseed();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _billboardCount = 0;
        _billboardsDue = false;
    }

    /// <summary>Emits particles now, with the current start values and shape.</summary>
    public void Emit(int count)
    {
        if (_random == null) Reseed();
        FitToMax();
        for (var i = 0; i < count && HasRoom(); i++) _particles[_count++] = NewParticle();
        RefreshBillboards();
    }

    /// <summary>Copies live particles into the buffer; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    /// <summary>Replaces the live particles (at most <see cref="MaxParticles"/> of them).</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        FitToMax();
        var n = Math.Min(particles.Length, Math.Max(0, MaxParticles));
        Reserve(n);
        particles[..n].CopyTo(_particles);
        _count = n;
        RefreshBillboards();
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="particles"/>.</summary>
    public void SetParticles(Particle[] particles, int count) => SetParticles(particles.AsSpan(0, Math.Min(count, particles.Length)));

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        ParticleDriver.Of(World!).Add(this);
        Renderables.Of(World!).BillboardSources.Add(this);
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        ParticleDriver.Of(World!).Remove(this);
        Renderables.Of(World!).BillboardSources.Remove(this);
        Stop(clear: true);
    }

    private void Reseed() => _random = new Random(AutoRandomSeed ? Services.GameRandom.Range(0, int.MaxValue) : RandomSeed);

    // The buffers grow by doubling as particles come, up to MaxParticles: a burst of a dozen holds room for
    // a dozen or so, not for the thousand it may have.

    /// <summary>Cuts the buffers (and the live particles) down to a lowered <see cref="MaxParticles"/>.</summary>
    private void FitToMax()
    {
        var max = Math.Max(0, MaxParticles);
        if (_particles.Length <= max) return;
        Resize(max);
        _count = Math.Min(_count, max);
    }

    /// <summary>Whether one more particle fits, growing the buffers when they are full but the cap is not reached.</summary>
    private bool HasRoom()
    {
        if (_count < _particles.Length) return true;
        var max = Math.Max(0, MaxParticles);
        if (_particles.Length >= max) return false;
        Resize(Math.Min(max, Math.Max(MinCapacity, _particles.Length * 2)));
        return true;
    }

    private void Reserve(int count)
    {
        if (_particles.Length < count) Resize(count);
    }

    private void Resize(int capacity)
    {
        Array.Resize(ref _particles, capacity);
        Array.Resize(ref _billboards, capacity);
        Array.Resize(ref _collisions, capacity);
    }
}
