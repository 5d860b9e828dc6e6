using Blobmerge.Engine.Scene;
using Blobmerge.Triggers;

namespace Blobmerge.Blobs;

public partial class Damageable
{
    /// <summary>Scene callbacks of a unit; <see cref="OnHeal"/> is kept for authoring and never invoked.</summary>
    [Authored]
    public sealed class Events
    {
        public VoidResponseEvent OnDead = new();

        public VoidResponseEvent OnTakeDamage = new();

        public VoidResponseEvent OnHeal = new();
    }
}
