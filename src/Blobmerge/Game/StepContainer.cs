using Blobmerge.Engine.Rendering;

namespace Blobmerge.Game;

/// <summary>One environment visual step: how many levels it lasts and the pictures the progress strip shows.</summary>
public sealed class StepContainer
{
    public Texture? prev;

    public Texture? next;

    public int Count = 1;
}
