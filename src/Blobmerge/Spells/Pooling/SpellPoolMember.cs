using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Spells.Pooling;

/// <summary>Marks a copy made by the <see cref="SpellPool"/>: which template it copies and how to set it up again.</summary>
public sealed class SpellPoolMember : Component
{
    [DontCopy] private ISpellPoolable[] _poolables = [];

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
    }

    internal void NotifySpawned()
    {
        for (var i = 0; i < _poolables.Length; i++) _poolables[i].OnSpawned();
    }

    internal void NotifyParked()
    {
        for (var i = 0; i < _poolables.Length; i++) _poolables[i].OnParked();
    }
}
