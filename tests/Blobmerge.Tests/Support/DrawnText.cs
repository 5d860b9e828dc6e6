using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Tests.Support;

/// <summary>
/// The world texts the renderer draws, read from the list it draws from and with the checks it makes:
/// registered (enabled), some text, a size above zero, a colour that is not see-through, on a layer an
/// enabled camera shows.
/// </summary>
public static class DrawnText
{
    /// <summary>The texts drawn under <paramref name="root"/> (itself included), in the renderer's list order.</summary>
    public static List<string> Under(World world, Transform root)
    {
        var renderables = Renderables.Of(world);
        var drawn = new List<string>();
        foreach (var text in renderables.TextMeshes)
        {
            if (text.Transform.IsChildOf(root) && IsDrawn(renderables, text)) drawn.Add(text.Text);
        }
        return drawn;
    }

    private static bool IsDrawn(Renderables renderables, TextMesh text)
        => text.Text.Length > 0
            && text.CharacterSize * MathF.Abs(text.Transform.LossyScale.Y) > 0
            && text.Color.A > 0
            && text.SceneObject.ActiveInHierarchy
            && renderables.Cameras.Any(c => (c.CullingMask & (1 << text.SceneObject.Layer)) != 0);
}
