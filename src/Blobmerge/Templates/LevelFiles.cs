using Blobmerge.Engine.Content;

namespace Blobmerge.Templates;

/// <summary>
/// Level files as templates: each file content/Levels/NAME.json is the template "Levels/NAME", built and
/// checked the first time something names it (the level catalogue, when it loads).
/// </summary>
public static class LevelFiles
{
    public const string Folder = "Levels";

    /// <summary>Registers every level file under <paramref name="contentRoot"/>/Levels.</summary>
    public static void RegisterFolder(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var folder = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            Register(Folder + "/" + Path.GetFileNameWithoutExtension(file));
        }
    }

    /// <summary>Registers the level file at a content path ("Levels/Level01") as the template of the same name.</summary>
    public static void Register(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        TemplateRegistry.Register(path, () =>
        {
            var file = Resources.Load(path) as LevelFile
                ?? throw new ContentException($"{path}.json: {(Resources.Load(path) == null ? "the file is missing" : "it is not a level file (\"$type\": \"LevelFile\")")}");
            return LevelBuilder.Build(file, path).SceneObject;
        });
    }
}
