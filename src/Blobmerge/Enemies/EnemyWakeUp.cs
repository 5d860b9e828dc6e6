using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies;

/// <summary>The parts of a humanoid that act only while its stage is fought: off until it starts, off again when it ends.</summary>
public sealed class EnemyWakeUp : Component
{
    [Authored] private Component[] _parts = [];

    /// <summary>True between <see cref="Wake"/> and <see cref="Sleep"/>.</summary>
    public bool IsAwake { get; private set; }

    public void Setup(Component[] parts) => _parts = parts;

    public void Wake()
    {
        IsAwake = true;
        for (var i = 0; i < _parts.Length; i++) _parts[i].Enabled = true;
    }

    public void Sleep()
    {
        IsAwake = false;
        for (var i = 0; i < _parts.Length; i++) _parts[i].Enabled = false;
    }
}
