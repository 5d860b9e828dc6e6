namespace Blobmerge.Spells.Data;

/// <summary>Spell data with stats of class <typeparamref name="T"/>.</summary>
public abstract class SpellDataBase<T> : SpellDataBase where T : StatBase, new()
{
    public T _stats = new();

    public T Stats => _stats;

    public override StatBase BaseStats => _stats;
}
