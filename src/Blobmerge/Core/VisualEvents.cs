namespace Blobmerge.Core;

/// <summary>Environment look events. <see cref="Update"/> shares its key with <see cref="GenerateEnumEM.Update"/>.</summary>
public enum VisualEvents
{
    Update = 0,
}
