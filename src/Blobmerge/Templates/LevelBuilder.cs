using System.Globalization;
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Templates.Gun;

namespace Blobmerge.Templates;

/// <summary>
/// Turns a level file into its level template tree: the path with its control and look-at points, the
/// enemy stages with their blobs and obstacles, and the level's parameters. A file that cannot make a
/// playable level is refused with a message naming the file and what is wrong.
/// </summary>
public static class LevelBuilder
{
    public static LevelObject Build(LevelFile file, string path)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(path);
        GunTemplates.EnsureRegistered();
        var where = path + ".json";
        var parameters = BuildParameters(file.parameters, where);
        Check(file, parameters, where);

        var root = SceneObject.CreateTemplate(path);
        var level = root.AddComponent<LevelObject>();
        root.AddComponent<LevelWinChecker>().lo = level;
        level.AuthoredParameters = parameters;
        level.levelPath = BuildPath(root, file.path);
        level.enemys = BuildEnemies(root, file, parameters);
        return level;
    }

    private static LevelParameters BuildParameters(LevelFileParameters authored, string where)
    {
        if (!(authored.BlobSpeed > 0)) throw Fail(where, $"parameters.BlobSpeed must be above 0, not {Number(authored.BlobSpeed)}");
        if (authored.containers.Count == 0) throw Fail(where, "parameters.containers lists no blob kinds");
        if (authored.gun != null && ConfigHandler.Gun.Find(authored.gun) == null)
        {
            var known = string.Join(", ", ConfigHandler.Gun.guns.Where(g => g != null).Select(g => g.Name));
            throw Fail(where, $"parameters.gun: no gun is named '{authored.gun}' (the guns are {known})");
        }
        var parameters = new LevelParameters
        {
            BlobSpeed = authored.BlobSpeed,
            isBinusLevel = authored.isBinusLevel,
            needClip = authored.needClip,
            gunName = authored.gun,
        };
        for (var i = 0; i < authored.containers.Count; i++)
        {
            var number = authored.containers[i];
            if (parameters.KindOf(number) != null) throw Fail(where, $"parameters.containers[{i}]: kind {number} is listed twice");
            parameters.containers.Add(KindOrFail(number, $"parameters.containers[{i}]", where));
        }
        for (var i = 0; i < authored.clip.Count; i++)
        {
            parameters.gunClip.Add(parameters.KindOf(authored.clip[i])
                ?? throw Fail(where, $"parameters.clip[{i}]: number {authored.clip[i]} is not among the level's kinds (parameters.containers)"));
        }
        if (authored.needClip && parameters.gunClip.Count == 0) throw Fail(where, "parameters.needClip is set but parameters.clip is empty");
        if (authored.gun != null) GunOrFail(authored.gun, "parameters.gun", where);
        return parameters;
    }

    private static void Check(LevelFile file, LevelParameters parameters, string where)
    {
        if (file.path.Count == 0) throw Fail(where, "the level has no path");
        if (file.stages.Count != file.path.Count)
        {
            throw Fail(where, $"the level has {file.stages.Count} stages but {file.path.Count} path segments; each stage needs its own segment");
        }
        for (var s = 0; s < file.path.Count; s++)
        {
            if (file.path[s].points.Count == 0) throw Fail(where, $"path[{s}] has no points");
            if (file.path[s].lookAt == null) throw Fail(where, $"path[{s}] has no lookAt point");
        }
        TemplateOrFail(file.blobTemplate, "blobTemplate", where);
        for (var s = 0; s < file.stages.Count; s++)
        {
            var stage = file.stages[s];
            if (stage.blobs.Count == 0) throw Fail(where, $"stages[{s}] has no blobs");
            for (var b = 0; b < stage.blobs.Count; b++)
            {
                var blob = stage.blobs[b];
                if (parameters.KindOf(blob.number) == null)
                {
                    throw Fail(where, $"stages[{s}].blobs[{b}]: number {blob.number} is not among the level's kinds (parameters.containers)");
                }
                MovesOrFail(blob.template, $"stages[{s}].blobs[{b}].template", where);
            }
            for (var o = 0; o < stage.obstacles.Count; o++)
            {
                var obstacle = stage.obstacles[o];
                if (obstacle.hp <= 0) throw Fail(where, $"stages[{s}].obstacles[{o}]: hp must be above 0, not {obstacle.hp}");
                if (obstacle.size.X <= 0 || obstacle.size.Y <= 0 || obstacle.size.Z <= 0) throw Fail(where, $"stages[{s}].obstacles[{o}]: every side of size must be above 0");
            }
            for (var g = 0; g < stage.boosters.Count; g++) GunOrFail(stage.boosters[g].gun, $"stages[{s}].boosters[{g}].gun", where);
        }
    }

    private static PathLevel BuildPath(SceneObject root, List<LevelFileSegment> segments)
    {
        var pathObject = Child(root, "Path");
        var path = pathObject.AddComponent<PathLevel>();
        path.Parent = pathObject.Transform;
        for (var s = 0; s < segments.Count; s++)
        {
            var segmentObject = Child(pathObject, "Segment" + s.ToString(CultureInfo.InvariantCulture));
            var segment = new PathSegment();
            for (var p = 0; p < segments[s].points.Count; p++)
            {
                var point = Child(segmentObject, "Point" + p.ToString(CultureInfo.InvariantCulture));
                point.Transform.LocalPosition = segments[s].points[p];
                segment.Points.Add(point.Transform);
            }
            var lookAt = Child(segmentObject, "LookAt");
            lookAt.Transform.LocalPosition = segments[s].lookAt!.Value;
            segment.LookAtPoint = lookAt.Transform;
            path.GameSegments.Add(segment);
        }
        return path;
    }

    private static EnemyLevel BuildEnemies(SceneObject root, LevelFile file, LevelParameters parameters)
    {
        var enemiesObject = Child(root, "Enemies");
        var enemies = enemiesObject.AddComponent<EnemyLevel>();
        enemies.parent = enemiesObject.Transform;
        enemies.Stages.enemyTemplate = TemplateRegistry.Get(file.blobTemplate).GetComponent<BlopEnemy>();
        for (var s = 0; s < file.stages.Count; s++)
        {
            var stageObject = Child(enemiesObject, "Stage" + s.ToString(CultureInfo.InvariantCulture));
            var container = new EnemyStageContainer { parentStage = stageObject.Transform };
            var stage = file.stages[s];
            for (var b = 0; b < stage.blobs.Count; b++)
            {
                var placed = stage.blobs[b];
                var blob = BlobTemplates.BuildBlob("Blob" + b.ToString(CultureInfo.InvariantCulture), Moves(placed.template));
                blob.CurrentUpgradeIndex = placed.number;
                blob.GetComponent<BlopMovementBase>()!.makeMove = placed.walking;
                blob.Transform.LocalScale = new Vector3(parameters.KindOf(placed.number)!.Scale);
                blob.Transform.SetParent(stageObject.Transform, false);
                blob.Transform.LocalPosition = placed.position;
                container.enemys.Add(blob.GetComponent<Damageable>());
            }
            for (var o = 0; o < stage.obstacles.Count; o++)
            {
                var placed = stage.obstacles[o];
                var obstacle = BlobTemplates.BuildObstacle("Obstacle" + o.ToString(CultureInfo.InvariantCulture), placed.hp, placed.size);
                obstacle.Transform.SetParent(stageObject.Transform, false);
                obstacle.Transform.LocalPosition = placed.position;
            }
            for (var g = 0; g < stage.boosters.Count; g++)
            {
                var placed = stage.boosters[g];
                var booster = BoosterTemplates.BuildNewGunBooster("Booster" + g.ToString(CultureInfo.InvariantCulture));
                booster.gun = ConfigHandler.Gun.Find(placed.gun);
                booster.Transform.SetParent(stageObject.Transform, false);
                booster.Transform.LocalPosition = placed.position;
            }
            enemies.Stages.EnemyList.Add(container);
        }
        enemies.FrendlyEnemyStage.parentStage = Child(enemiesObject, "Friendly").Transform;
        return enemies;
    }

    private static MergeDataContainer KindOrFail(int number, string field, string where)
        => BlobKinds.Find(number) ?? throw Fail(where, $"{field}: no blob kind has number {number} (expected content/{BlobKinds.PathOf(number)}.json)");

    private static void GunOrFail(string name, string field, string where)
    {
        if (ConfigHandler.Gun.Find(name) == null) throw Fail(where, $"{field}: no gun is called '{name}' in the gun catalogue (content/Configs/GunConfig.json)");
    }

    private static void TemplateOrFail(string name, string field, string where)
    {
        if (!TemplateRegistry.TryGet(name, out var template) || template.GetComponent<BlopEnemy>() == null)
        {
            throw Fail(where, $"{field}: '{name}' is not a blob template");
        }
    }

    private static void MovesOrFail(string name, string field, string where)
    {
        if (name is not (BlobTemplates.Blob or BlobTemplates.FriendlyBlob or BlobTemplates.HunterBlob))
        {
            throw Fail(where, $"{field}: '{name}' is not a blob template; use {BlobTemplates.Blob}, {BlobTemplates.FriendlyBlob} or {BlobTemplates.HunterBlob}");
        }
    }

    private static BlobTemplates.Moves Moves(string template) => template switch
    {
        BlobTemplates.FriendlyBlob => BlobTemplates.Moves.ToTarget,
        BlobTemplates.HunterBlob => BlobTemplates.Moves.ToFriendly,
        _ => BlobTemplates.Moves.ToPlayer,
    };

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static ContentException Fail(string where, string problem) => new($"{where}: {problem}");
}
