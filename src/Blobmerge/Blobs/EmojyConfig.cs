using Blobmerge.Core;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Blobs;

/// <summary>The emoji pictures of the popups, per kind of moment.</summary>
public sealed class EmojyConfig : ObjectConfig
{
    public List<Texture> popup = new();

    public List<Texture> stepThree = new();

    public List<Texture> stepFour = new();

    public List<Texture> returnPillow = new();

    /// <summary>How many recent pictures a picker avoids.</summary>
    public int stackSize = 3;

    public List<Texture> PicturesOf(EmojyType type) => type switch
    {
        EmojyType.Popups => popup,
        EmojyType.Step3 => stepThree,
        EmojyType.Step4 => stepFour,
        EmojyType.ReturnPillow => returnPillow,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown emoji type."),
    };
}
