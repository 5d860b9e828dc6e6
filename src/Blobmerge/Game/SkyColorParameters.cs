using Blobmerge.Engine.Rendering;

namespace Blobmerge.Game;

/// <summary>A named pair of sky colours.</summary>
public sealed class SkyColorParameters
{
    public string name = "";

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    public float distance;
}
