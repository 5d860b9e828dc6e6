/*
 * Rejects a record that is not of kind T, lets the subclass build it, then swaps the previous
 * record's extension settings for the new ones; CleanUp does not touch those settings.
 */
namespace Blobmerge.Game;

/// <summary>Builds levels of record kind T and applies their extra scene settings.</summary>
public abstract class LevelGenerator<T> : LevelGeneratorBase where T : LevelDataBase
{
    private AdditionData[]? _applied;

    public override void Generate(LevelDataBase data)
    {
        if (data is not T typed) throw new InvalidOperationException("этот уровень имеет другой тип");
        OnGenerated(typed);
        // Clearing comes before applying, so a setting used by both levels ends up applied.
        if (_applied != null)
        {
            foreach (var addition in _applied) addition.ExtensionData?.Clear();
        }
        _applied = data.AdditionsData;
        foreach (var addition in _applied) addition.ExtensionData?.Apply();
    }

    public override void CleanUp() => OnCleanUp();

    protected virtual void OnGenerated(T dataBase) { }

    protected virtual void OnCleanUp() { }
}
