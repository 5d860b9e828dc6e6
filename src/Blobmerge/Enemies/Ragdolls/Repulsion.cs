using Blobmerge.Blobs;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>Finds the push a hit carries.</summary>
public static class Repulsion
{
    /// <summary>The first <see cref="RepulsionParameter"/> among the hit's parameters; null when the hit carries no push.</summary>
    public static RepulsionParameter? Of(IDamageParameter[] damageParameters)
    {
        ArgumentNullException.ThrowIfNull(damageParameters);
        for (var i = 0; i < damageParameters.Length; i++)
        {
            if (damageParameters[i] is RepulsionParameter push) return push;
        }
        return null;
    }
}
