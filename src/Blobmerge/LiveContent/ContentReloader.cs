using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Templates;

namespace Blobmerge.LiveContent;

/// <summary>
/// Takes content files saved while the game runs (--watch), at the start of a frame. A level file is checked
/// as at start and, if good, replaces its level in the catalogue, and the current level restarts when it was
/// that one. Blob kinds, guns and the game configuration's delays are copied onto the records the game
/// shares, and the current level restarts with them. Every other file is read once at start and says so.
/// A refused file leaves the game as it was, with its one-line reason.
/// </summary>
public sealed class ContentReloader
{
    /// <summary>Order among the start-of-frame systems: after the input is read, before the game's updates.</summary>
    public const int SystemOrder = -900;

    private static readonly string[] s_sharedFolders = ["Blobs/", "Guns/"];
    private static readonly string[] s_sharedConfigs = ["Configs/GameConfig.json", "Configs/GunConfig.json"];

    private readonly IContentWatcher _watcher;
    private readonly Action<ContentChange> _report;

    private ContentReloader(IContentWatcher watcher, Action<ContentChange> report)
    {
        _watcher = watcher;
        _report = report;
    }

    /// <summary>Checks <paramref name="watcher"/> at the start of every frame of <paramref name="world"/> and tells <paramref name="report"/> what became of each file.</summary>
    public static IDisposable Install(World world, IContentWatcher watcher, Action<ContentChange> report)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(watcher);
        ArgumentNullException.ThrowIfNull(report);
        var reloader = new ContentReloader(watcher, report);
        ReadLevelsNow();
        return world.AddSystem(WorldPhase.BeforeFrame, reloader.Poll, SystemOrder);
    }

    /// <summary>What becomes of <paramref name="file"/> ('/'-separated under the content folder) once it is saved.</summary>
    public static ContentChange Apply(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (Resources.Source is not ContentLoader loader) return new ContentChange(file, ContentChangeOutcome.NotAtRunTime, $"{file}: the game is not reading a content folder");
        var isLevel = file.StartsWith(LevelFiles.Folder + "/", StringComparison.Ordinal);
        var isShared = s_sharedFolders.Any(f => file.StartsWith(f, StringComparison.Ordinal)) || s_sharedConfigs.Contains(file);
        if (!file.EndsWith(".json", StringComparison.Ordinal) || !(isLevel || isShared))
        {
            return new ContentChange(file, ContentChangeOutcome.NotAtRunTime, $"{file}: read once when the game starts; restart the game to use the change");
        }
        var path = file[..^".json".Length];
        if (!File.Exists(Path.Combine(loader.Root, file)))
        {
            return new ContentChange(file, ContentChangeOutcome.NotAtRunTime, $"{file}: removed; what was loaded from it stays until the game restarts");
        }
        try
        {
            return isLevel ? TakeLevel(loader, file, path) : TakeShared(loader, file, path);
        }
        catch (ContentException refused)
        {
            return new ContentChange(file, ContentChangeOutcome.Refused, OneLine(refused.Message));
        }
    }

    // Level files are otherwise read when their level is first built; one removed before that would leave
    // nothing to build from, though the game says what was read stays. A faulty file is left to its level's
    // build, which refuses it as it would without --watch.
    private static void ReadLevelsNow()
    {
        if (Resources.Source is not ContentLoader loader) return;
        var folder = Path.Combine(loader.Root, LevelFiles.Folder);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                Resources.Load(LevelFiles.Folder + "/" + Path.GetFileNameWithoutExtension(file));
            }
            catch (ContentException)
            {
            }
        }
    }

    private void Poll()
    {
        while (_watcher.TryTakeChange(out var file)) _report(Apply(file));
    }

    private static ContentChange TakeLevel(ContentLoader loader, string file, string path)
    {
        if (loader.ReadAgain(path) is not LevelFile fresh) throw new ContentException($"{file}: it is not a level file (\"$type\": \"LevelFile\")");
        if (!TemplateRegistry.IsRegistered(path)) LevelFiles.Register(path);
        // Built before anything changes: a level that cannot be played is refused whole.
        var level = LevelBuilder.Build(fresh, path);
        if (loader.IsLoaded(path) && loader.Load(path) is LevelFile live) ContentLoader.CopyValues(fresh, live);
        TemplateRegistry.Replace(path, level.SceneObject);
        var current = LevelManager.CurrentLevelData is TemplateLevelData { Template: { } playing } && playing.SceneObject.Name == path;
        var used = false;
        foreach (var entry in Catalogue())
        {
            if (entry is not TemplateLevelData { Template: { } old } data || old.SceneObject.Name != path) continue;
            if (ReferenceEquals(data.parameters, old.AuthoredParameters)) data.parameters = level.AuthoredParameters ?? new LevelParameters();
            data.Template = level;
            used = true;
        }
        if (current) EventManager.Invoke(MainEnumEvent.Restart);
        var what = current ? "the level restarts with it" : used ? "it plays when its turn comes" : "no catalogue entry plays it";
        return new ContentChange(file, ContentChangeOutcome.Taken, $"{file}: taken; {what}");
    }

    private static ContentChange TakeShared(ContentLoader loader, string file, string path)
    {
        var fresh = loader.ReadAgain(path);
        if (!loader.IsLoaded(path)) return new ContentChange(file, ContentChangeOutcome.Taken, $"{file}: taken; not in use yet");
        var live = loader.Load(path)!;
        if (live.GetType() != fresh.GetType()) throw new ContentException($"{file}: $type: names {fresh.GetType().Name}; while the game runs it must stay {live.GetType().Name}");
        ContentLoader.CopyValues(fresh, live);
        var playing = LevelManager.CurrentLevelData != null;
        if (playing) EventManager.Invoke(MainEnumEvent.Restart);
        return new ContentChange(file, ContentChangeOutcome.Taken, $"{file}: taken{(playing ? "; the level restarts with it" : "")}");
    }

    private static IEnumerable<LevelDataBase> Catalogue()
    {
        var config = LevelManager.Config;
        return config.Tutorial.Concat(config.Main);
    }

    private static string OneLine(string message) => string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
