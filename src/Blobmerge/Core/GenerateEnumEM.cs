namespace Blobmerge.Core;

/// <summary>Level building events. <see cref="Update"/> shares its key with <see cref="VisualEvents.Update"/>.</summary>
public enum GenerateEnumEM
{
    Generate = 0,
    Update = 1,
    SetPlayer = 2,
    SetLevel = 3,
    StartEnemy = 4,
}
