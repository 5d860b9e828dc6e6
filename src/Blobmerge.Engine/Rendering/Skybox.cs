using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Rendering;

/// <summary>A camera's own sky: on the camera's object, it wins over <see cref="RenderSettings.Skybox"/> for that camera.</summary>
public sealed class Skybox : Component
{
    /// <summary>The sky material (see <see cref="RenderSettings.Skybox"/> for how a sky material draws); null draws the global sky.</summary>
    public Material? Material { get; set; }
}
