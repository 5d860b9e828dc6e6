namespace Blobmerge.Engine.Content;

/// <summary>
/// A record whose values have limits beyond their types (a size above 0, a speed the game can play). The loader
/// calls <see cref="Check"/> once the record's members are read, so a bad value is refused at load, naming its field.
/// </summary>
public interface IContentChecked
{
    /// <summary>Reports through <paramref name="check"/> every value outside its limits.</summary>
    void Check(ContentCheck check);
}
