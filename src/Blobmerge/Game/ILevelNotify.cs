namespace Blobmerge.Game;

/// <summary>A path element told when the path changes.</summary>
public interface ILevelNotify
{
    void UpdateS();

    void DrawGizmosElement();
}
