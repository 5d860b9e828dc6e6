using Blobmerge.Engine.Rendering;

namespace Blobmerge.Game;

/// <summary>A level's sky material; the engine has one pipeline, so it becomes the global sky.</summary>
public sealed class Skybox : ILevelExtensionData
{
    public Material? Material;

    public void Apply() => RenderSettings.Skybox = Material;

    public void Clear() { }
}
