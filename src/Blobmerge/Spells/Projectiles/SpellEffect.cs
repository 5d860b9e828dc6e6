using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Pooling;

namespace Blobmerge.Spells.Projectiles;

/// <summary>Restarts the particle systems of a pooled effect each time it is reused, and clears them while it rests.</summary>
public sealed class SpellEffect : Component, ISpellPoolable
{
    [DontCopy] private ParticleSystem[] _systems = [];

    public void OnSpawned()
    {
        if (_systems.Length == 0) _systems = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        for (var i = 0; i < _systems.Length; i++) _systems[i].Play();
    }

    public void OnParked()
    {
        for (var i = 0; i < _systems.Length; i++) _systems[i].Stop(clear: true);
    }
}
