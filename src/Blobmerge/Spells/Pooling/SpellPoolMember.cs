using System.Numerics;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Spells.Pooling;

/// <summary>Marks a copy made by the <see cref="SpellPool"/>: which template it copies and how to set it up again.</summary>
public sealed class SpellPoolMember : Component
{
    [DontCopy] private ISpellPoolable[] _poolables = [];
    [DontCopy] private ParticleSystem[] _emitters = [];

    internal SceneObject? Template { get; private set; }

    internal Vector3 TemplateScale { get; private set; }

    internal int ParkingSpot { get; set; } = -1;

    /// <summary>True while the object waits in the pool.</summary>
    public bool IsResting { get; internal set; }

    internal void Bind(SceneObject template)
    {
        Template = template;
        TemplateScale = template.Transform.LocalScale;
        _poolables = SceneObject.GetComponentsInChildren<ISpellPoolable>(includeInactive: true);
        _emitters = Array.FindAll(SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true), p => p.PlayOnAwake && p.Looping);
    }

    internal void NotifySpawned()
    {
        for (var i = 0; i < _emitters.Length; i++)
        {
            if (_emitters[i].IsActiveAndEnabled) _emitters[i].Play();
        }
        for (var i = 0; i < _poolables.Length; i++) _poolables[i].OnSpawned();
    }

    /// <summary>Switches off what the object's pooled components own, and stops its trails: a resting object emits nothing.</summary>
    internal void NotifyParked()
    {
        for (var i = 0; i < _poolables.Length; i++) _poolables[i].OnParked();
        // What a trail left in the world fades out where it is.
        for (var i = 0; i < _emitters.Length; i++) _emitters[i].Stop();
    }
}
