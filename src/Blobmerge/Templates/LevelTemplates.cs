using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Templates;

/// <summary>Level templates built in code, referred to by name from the level catalogue.</summary>
public static class LevelTemplates
{
    /// <summary>A level with nothing in it but its root.</summary>
    public const string Empty = "EmptyLevel";

    public static void Register()
    {
        TemplateRegistry.Register(Empty, () =>
        {
            var root = SceneObject.CreateTemplate(Empty);
            root.AddComponent<LevelObject>();
            return root;
        });
    }
}
