namespace Blobmerge.Spells.Pooling;

/// <summary>A component of a pooled spell object that sets itself up again each time its object is reused.</summary>
public interface ISpellPoolable
{
    /// <summary>Called when the object leaves the pool, after it has been placed.</summary>
    void OnSpawned();

    /// <summary>Called when the object goes back to the pool, before it is parked.</summary>
    void OnParked();
}
