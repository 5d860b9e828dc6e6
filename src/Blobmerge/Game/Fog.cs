using Blobmerge.Engine.Rendering;

namespace Blobmerge.Game;

/// <summary>A level's fog: switch, colour and linear start and end distances.</summary>
public sealed class Fog : ILevelExtensionData
{
    public bool IsEnable;

    public Color Color = Color.Gray;

    public float StartDistance;

    public float EndDistance = 100f;

    public void Apply()
    {
        RenderSettings.Fog = IsEnable;
        RenderSettings.FogColor = Color;
        RenderSettings.FogStartDistance = StartDistance;
        RenderSettings.FogEndDistance = EndDistance;
    }

    public void Clear() { }
}
