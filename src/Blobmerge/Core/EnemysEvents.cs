namespace Blobmerge.Core;

/// <summary>Outcomes of an enemy stage.</summary>
public enum EnemysEvents
{
    Stage_Lose = 0,
    Spawn = 1,
    Stage_Win = 2,
}
