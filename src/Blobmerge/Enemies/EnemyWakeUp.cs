using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies;

/// <summary>The parts of a humanoid that act only while its stage is fought: off until it starts, off again when it ends.</summary>
public sealed class EnemyWakeUp : Component
{
    [Authored] private Component[] _parts = [];

    public void Setup(Component[] parts) => _parts = parts;

    public void Wake()
    {
        for (var i = 0; i < _parts.Length; i++) _parts[i].Enabled = true;
    }

    public void Sleep()
    {
        for (var i = 0; i < _parts.Length; i++) _parts[i].Enabled = false;
    }
}
