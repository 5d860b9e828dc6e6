/*
 * Checks an authored level file from end to end, then builds a tree of template objects from it.
 * Build is the only way in: it makes the parameters, checks the path and stages against them, and
 * only then creates objects, so a refused file leaves no half-built level. The checks throw a
 * ContentException at the first problem they meet. The building methods repeat none of these
 * checks and rely on them when they index lists or use values that may be null, so a loosened
 * check must be matched by a change in the builders.
 */
using System.Globalization;
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Enemies;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Obstacles;
using Blobmerge.Templates.Gun;
using Blobmerge.Templates.Spells;

namespace Blobmerge.Templates;

/// <summary>
/// Turns a level file into its level template tree: the path with its control and look-at points, the
/// enemy stages with their blobs and obstacles, and the level's parameters. A file that cannot make a
/// playable level is refused with a message naming the file and what is wrong.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Neither argument may be null. The path serves twice: as the name of the root template and,
    /// with ".json" added, as the start of every refusal message.
    /// </summary>
    public static LevelObject Build(LevelFile file, string path)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(path);
        GunTemplates.EnsureRegistered();
        var where = path + ".json";
        // The parameters come first because Check looks up blob numbers among their kinds and
        // reads their bonus flag.
        var parameters = BuildParameters(file.parameters, where);
        Check(file, parameters, where);

        // From here on the file has passed. The path and the enemies become separate branches
        // under this root, and the LevelObject on the root refers to both.
        var root = SceneObject.CreateTemplate(path);
        var level = root.AddComponent<LevelObject>();
        root.AddComponent<LevelWinChecker>().lo = level;
        level.AuthoredParameters = parameters;
        level.levelPath = BuildPath(root, file.path);
        level.enemys = BuildEnemies(root, file, parameters);
        // A single humanoid or boss in any stage gives the whole level one HumanoidStage; a level
        // of blobs alone gets none. Its floor is the road rectangle that CheckHumanoids and
        // CheckBoss hold positions to, given as a corner and a size. With a half width of 4 and a
        // road from -2 to 30, the corner would be (-4, 0, -2) and the size (8, 32).
        if (file.stages.Any(s => s.humanoids.Count > 0 || s.boss != null))
        {
            var stage = root.AddComponent<HumanoidStage>();
            stage.floorOrigin = new Vector3(-StageSet.RoadHalfWidth, 0, StageSet.RoadStart);
            stage.floorSize = new Vector2(StageSet.RoadHalfWidth * 2f, StageSet.RoadEnd - StageSet.RoadStart);
        }
        return level;
    }

    /// <summary>
    /// Copies the plain values and resolves the kind numbers into kind data. The containers have to
    /// be filled before the clip, since each bullet is looked up among the kinds already added.
    /// </summary>
    private static LevelParameters BuildParameters(LevelFileParameters authored, string where)
    {
        // The range is written as a negated "inside" test so that NaN is refused too: every
        // comparison with NaN is false. The other checks of this form depend on the same thing, so
        // turning one into "below or above" would let NaN through.
        if (!(authored.BlobSpeed >= LevelLimits.MinBlobSpeed && authored.BlobSpeed <= LevelLimits.MaxBlobSpeed))
        {
            throw Fail(where, $"parameters.BlobSpeed: must be from {Number(LevelLimits.MinBlobSpeed)} to {Number(LevelLimits.MaxBlobSpeed)}, not {Number(authored.BlobSpeed)}");
        }
        if (authored.containers.Count == 0) throw Fail(where, "parameters.containers: lists no blob kinds");
        if (authored.clip.Count > LevelLimits.MaxClip) throw Fail(where, $"parameters.clip: lists {authored.clip.Count} numbers; at most {LevelLimits.MaxClip}");
        // Leaving the gun out is allowed, and gunName then stays null. A name that is given must
        // be in the catalogue; the message lists the known names and passes over null entries.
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
        // The duplicate test looks only at kinds added so far, so the later entry is the one
        // reported: [2, 4, 2] fails at containers[2].
        for (var i = 0; i < authored.containers.Count; i++)
        {
            var number = authored.containers[i];
            if (parameters.KindOf(number) != null) throw Fail(where, $"parameters.containers[{i}]: kind {number} is listed twice");
            parameters.containers.Add(KindOrFail(number, $"parameters.containers[{i}]", where));
        }
        // Bullets are always numbered: with only the blank kind the gun has nothing to fire.
        if (!authored.containers.Any(n => n != 0)) throw Fail(where, "parameters.containers: lists no numbered kind, so the gun has nothing to fire");
        // Repeats are allowed here and the order is kept. With kinds 0, 2 and 4, a clip of [2, 2,
        // 4] gives three bullets, while [8] is refused at clip[0].
        for (var i = 0; i < authored.clip.Count; i++)
        {
            if (authored.clip[i] == 0) throw Fail(where, $"parameters.clip[{i}]: a blank (0) bullet changes nothing it hits");
            parameters.gunClip.Add(parameters.KindOf(authored.clip[i])
                ?? throw Fail(where, $"parameters.clip[{i}]: number {authored.clip[i]} is not among the level's kinds (parameters.containers)"));
        }
        // An empty clip is accepted only while needClip is off.
        if (authored.needClip && parameters.gunClip.Count == 0) throw Fail(where, "parameters.needClip: is set but parameters.clip is empty, so the gun has no bullet");
        if (authored.gun != null) GunOrFail(authored.gun, "parameters.gun", where);
        return parameters;
    }

    /// <summary>
    /// The order matters. The counts are compared before anything is indexed, because stage s is
    /// checked against path segment s. As the path may not be empty and the counts must match, a
    /// level also has at least one stage.
    /// </summary>
    private static void Check(LevelFile file, LevelParameters parameters, string where)
    {
        if (file.path.Count == 0) throw Fail(where, "path: the level has no path");
        if (file.stages.Count != file.path.Count)
        {
            throw Fail(where, $"stages: the level has {file.stages.Count} stages but {file.path.Count} path segments; each stage needs its own segment");
        }
        if (file.stages.Count > LevelLimits.MaxStages) throw Fail(where, $"stages: the level has {file.stages.Count} stages; at most {LevelLimits.MaxStages}");
        // All segments are checked before any stage, which makes points[0] and lookAt!.Value below
        // valid to read.
        for (var s = 0; s < file.path.Count; s++) CheckSegment(file.path[s], $"path[{s}]", where);
        TemplateOrFail(file.blobTemplate, "blobTemplate", where);
        // The first point of a segment is taken as the place where the player stands for that
        // stage; the reach and facing checks are measured from it.
        for (var s = 0; s < file.stages.Count; s++) CheckStage(file.stages[s], file.path[s].points[0], file.path[s].lookAt!.Value, parameters, $"stages[{s}]", where);
    }

    /// <summary>
    /// Ensures at least one point and a lookAt, which CheckStage and BuildPath later use without
    /// testing.
    /// </summary>
    private static void CheckSegment(LevelFileSegment segment, string field, string where)
    {
        var points = segment.points;
        if (points.Count == 0) throw Fail(where, $"{field}.points: the segment has no points");
        if (points.Count > LevelLimits.MaxPointsPerSegment) throw Fail(where, $"{field}.points: {points.Count} points; at most {LevelLimits.MaxPointsPerSegment}");
        var way = 0f;
        for (var p = 0; p < points.Count; p++)
        {
            var point = points[p];
            // The largest absolute coordinate is compared, not the distance from the origin: (-3,
            // 1, 2) counts as 3.
            if (MathF.Max(MathF.Abs(point.X), MathF.Max(MathF.Abs(point.Y), MathF.Abs(point.Z))) > LevelLimits.MaxPathCoordinate)
            {
                throw Fail(where, $"{field}.points[{p}]: {Vector(point)} lies beyond {Number(LevelLimits.MaxPathCoordinate)} units on an axis");
            }
            // Adds up the straight lines between neighbouring points. (0, 0, 0), (0, 0, 3), (4, 0,
            // 3) gives 3 + 4 = 7, and a single point gives 0.
            if (p > 0) way += Vector3.Distance(points[p - 1], point);
        }
        if (way > LevelLimits.MaxSegmentWay)
        {
            throw Fail(where, $"{field}.points: the way through them is {Number(way)} units; at most {Number(LevelLimits.MaxSegmentWay)}");
        }
        if (segment.lookAt is not { } lookAt) throw Fail(where, $"{field}.lookAt: the segment has no lookAt point");
        // Only the first point is compared with lookAt, here and in the ground distance below;
        // later points of the segment may lie nearer or farther.
        ReachOrFail(lookAt, points[0], $"{field}.lookAt", where);
        // Facing a point straight above or below where the player stands has no heading.
        if (new Vector2(lookAt.X - points[0].X, lookAt.Z - points[0].Z).Length() < LevelLimits.MinLookDistance)
        {
            throw Fail(where, $"{field}.lookAt: must be at least {Number(LevelLimits.MinLookDistance)} units across the ground from where the player stands");
        }
    }

    /// <summary>
    /// Checks the whole stage against its standing point. List sizes are tested ahead of the loops
    /// over their entries, and the humanoids and boss ahead of the single blobs, so with several
    /// mistakes in a stage this order decides which one is reported.
    /// </summary>
    private static void CheckStage(LevelFileStage stage, Vector3 stand, Vector3 lookAt, LevelParameters parameters, string field, string where)
    {
        if (stage.blobs.Count == 0) throw Fail(where, $"{field}.blobs: the stage has no blobs");
        CountOrFail(stage.blobs.Count, LevelLimits.MaxBlobsPerStage, $"{field}.blobs", where);
        CountOrFail(stage.obstacles.Count, LevelLimits.MaxObstaclesPerStage, $"{field}.obstacles", where);
        CountOrFail(stage.boosters.Count, LevelLimits.MaxBoostersPerStage, $"{field}.boosters", where);
        CountOrFail(stage.pickups.Count, LevelLimits.MaxPickupsPerStage, $"{field}.pickups", where);
        CountOrFail(stage.humanoids.Count, LevelLimits.MaxHumanoidsPerStage, $"{field}.humanoids", where);
        CheckHumanoids(stage, stand, lookAt, parameters, field, where);
        if (stage.boss != null) CheckBoss(stage.boss, stand, lookAt, parameters, $"{field}.boss", where);
        for (var b = 0; b < stage.blobs.Count; b++)
        {
            var blob = stage.blobs[b];
            // Number 0, the blank kind, is allowed for a blob as long as the level's containers
            // list it. BuildEnemies relies on this lookup when it reads the kind's scale.
            if (parameters.KindOf(blob.number) == null)
            {
                throw Fail(where, $"{field}.blobs[{b}]: number {blob.number} is not among the level's kinds (parameters.containers)");
            }
            MovesOrFail(blob.template, $"{field}.blobs[{b}].template", where);
            ReachOrFail(blob.position, stand, $"{field}.blobs[{b}].position", where);
        }
        // Friendly blobs are the player's own; a stage of them alone has nothing to beat and never ends.
        if (stage.blobs.All(b => b.template == BlobTemplates.FriendlyBlob))
        {
            throw Fail(where, $"{field}.blobs: the stage has no hostile blob ({BlobTemplates.Blob} or {BlobTemplates.HunterBlob}), so it can never be won");
        }
        for (var o = 0; o < stage.obstacles.Count; o++)
        {
            var obstacle = stage.obstacles[o];
            var at = $"{field}.obstacles[{o}]";
            if (obstacle.hp <= 0 || obstacle.hp > LevelLimits.MaxObstacleHp) throw Fail(where, $"{at}.hp: must be from 1 to {LevelLimits.MaxObstacleHp}, not {obstacle.hp}");
            var size = obstacle.size;
            // Testing the smallest side against the minimum and the largest against the maximum
            // covers all three sides: for (1, 0.2, 3), 0.2 meets the lower limit and 3 the upper.
            if (!(MathF.Min(size.X, MathF.Min(size.Y, size.Z)) >= LevelLimits.MinObstacleSide && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= LevelLimits.MaxObstacleSide))
            {
                throw Fail(where, $"{at}.size: every side must be from {Number(LevelLimits.MinObstacleSide)} to {Number(LevelLimits.MaxObstacleSide)}, not {Vector(size)}");
            }
            ReachOrFail(obstacle.position, stand, $"{at}.position", where);
        }
        // Movers share the obstacles' limit but are counted apart, so a stage may hold that many
        // of each.
        CountOrFail(stage.movers.Count, LevelLimits.MaxObstaclesPerStage, $"{field}.movers", where);
        for (var m = 0; m < stage.movers.Count; m++) CheckMover(stage.movers[m], stand, $"{field}.movers[{m}]", where);
        // Having the gun's name checked here is what lets BuildEnemies assign the result of Find
        // directly.
        for (var g = 0; g < stage.boosters.Count; g++)
        {
            GunOrFail(stage.boosters[g].gun, $"{field}.boosters[{g}].gun", where);
            ReachOrFail(stage.boosters[g].position, stand, $"{field}.boosters[{g}].position", where);
        }
        for (var p = 0; p < stage.pickups.Count; p++) ReachOrFail(stage.pickups[p].position, stand, $"{field}.pickups[{p}].position", where);
    }

    /// <summary>
    /// A mover must have exactly one of slide and turn. The rest of its values are checked
    /// whichever it has, since the speed, loop, curve and pattern belong to both.
    /// </summary>
    private static void CheckMover(LevelFileMover mover, Vector3 stand, string at, string where)
    {
        if (mover.slide == null && mover.turn == null) throw Fail(where, $"{at}: {DynamicObstacle.NoMovingTypeMessage} (give it a \"slide\" or a \"turn\")");
        if (mover.slide != null && mover.turn != null) throw Fail(where, $"{at}: has both a slide and a turn; a mover does one of them");
        var size = mover.size;
        if (!(MathF.Min(size.X, MathF.Min(size.Y, size.Z)) >= LevelLimits.MinObstacleSide && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= LevelLimits.MaxObstacleSide))
        {
            throw Fail(where, $"{at}.size: every side must be from {Number(LevelLimits.MinObstacleSide)} to {Number(LevelLimits.MaxObstacleSide)}, not {Vector(size)}");
        }
        ReachOrFail(mover.position, stand, $"{at}.position", where);
        // The offset is relative to the mover's position, so the sum is what must lie within
        // reach.
        ReachOrFail(mover.position + mover.offset, stand, $"{at}.offset", where);
        if (mover.turn is { } turn && !(MathF.Max(MathF.Abs(turn.X), MathF.Max(MathF.Abs(turn.Y), MathF.Abs(turn.Z))) <= LevelLimits.MaxMoverTurn))
        {
            throw Fail(where, $"{at}.turn: every angle must be from -{Number(LevelLimits.MaxMoverTurn)} to {Number(LevelLimits.MaxMoverTurn)} degrees, not {Vector(turn)}");
        }
        // Both ends are relative to the position as well. Reach is a ball around the player, so
        // when both ends lie inside it, so does the straight line between them.
        if (mover.slide is { } slide)
        {
            ReachOrFail(mover.position + slide.min, stand, $"{at}.slide.min", where);
            ReachOrFail(mover.position + slide.max, stand, $"{at}.slide.max", where);
        }
        // Zero is a valid speed; a negative one is not.
        if (!(mover.speed >= 0 && mover.speed <= LevelLimits.MaxMoverSpeed))
        {
            throw Fail(where, $"{at}.speed: must be from 0 to {Number(LevelLimits.MaxMoverSpeed)} cycles a second, not {Number(mover.speed)}");
        }
        // Refuses a loop value that is only a number cast to the enum and matches none of its
        // names.
        if (!Enum.IsDefined(mover.loop)) throw Fail(where, $"{at}.loop: must be PingPong or Repeat");
        // In each key X is the time and Y the speed factor. Times may be equal but not fall: 0, 1,
        // 1 passes, while 0, 2, 1 is refused at key 2. An empty curve passes.
        for (var k = 0; k < mover.speedCurve.Count; k++)
        {
            var key = mover.speedCurve[k];
            if (!(key.Y >= 0 && key.Y <= LevelLimits.MaxMoverSpeed)) throw Fail(where, $"{at}.speedCurve[{k}]: the factor must be from 0 to {Number(LevelLimits.MaxMoverSpeed)}, not {Number(key.Y)}");
            if (k > 0 && !(key.X >= mover.speedCurve[k - 1].X)) throw Fail(where, $"{at}.speedCurve[{k}]: comes before the key ahead of it; keys go in rising time");
        }
        // The pattern may be empty; every step it has needs a duration within the limits.
        for (var p = 0; p < mover.pattern.Count; p++)
        {
            var seconds = mover.pattern[p].seconds;
            if (!(seconds >= LevelLimits.MinMoverStep && seconds <= LevelLimits.MaxMoverStep))
            {
                throw Fail(where, $"{at}.pattern[{p}].seconds: must be from {Number(LevelLimits.MinMoverStep)} to {Number(LevelLimits.MaxMoverStep)}, not {Number(seconds)}");
            }
        }
    }

    /// <summary>
    /// Does nothing for a stage without humanoids, bonus level or not.
    /// </summary>
    private static void CheckHumanoids(LevelFileStage stage, Vector3 stand, Vector3 lookAt, LevelParameters parameters, string field, string where)
    {
        // Bonus levels are judged by their own rule, which knows nothing of humanoids.
        if (stage.humanoids.Count > 0 && parameters.isBinusLevel) throw Fail(where, $"{field}.humanoids: a bonus level cannot have humanoid enemies");
        for (var h = 0; h < stage.humanoids.Count; h++)
        {
            var humanoid = stage.humanoids[h];
            var at = $"{field}.humanoids[{h}]";
            // The kind is passed on to EnemyTemplates.BuildHumanoid as it stands, so a new
            // humanoid kind has to be admitted here as well.
            if (humanoid.kind is not (EnemyTemplates.Walker or EnemyTemplates.Caster))
            {
                throw Fail(where, $"{at}.kind: '{humanoid.kind}' is not a humanoid; use {EnemyTemplates.Walker} or {EnemyTemplates.Caster}");
            }
            if (humanoid.hp <= 0 || humanoid.hp > LevelLimits.MaxHumanoidHp) throw Fail(where, $"{at}.hp: must be from 1 to {LevelLimits.MaxHumanoidHp}, not {humanoid.hp}");
            if (!(humanoid.speed >= 0 && humanoid.speed <= LevelLimits.MaxHumanoidSpeed))
            {
                throw Fail(where, $"{at}.speed: must be from 0 to {Number(LevelLimits.MaxHumanoidSpeed)}, not {Number(humanoid.speed)}");
            }
            var p = humanoid.position;
            // Only X and Z are held to the road, edges included. The height is not part of this
            // test, and BuildEnemies puts humanoids at Y 0.
            if (!(MathF.Abs(p.X) <= StageSet.RoadHalfWidth && p.Z >= StageSet.RoadStart && p.Z <= StageSet.RoadEnd))
            {
                throw Fail(where, $"{at}.position: {Vector(p)} is off the road (x within {Number(StageSet.RoadHalfWidth)} of 0, z from {Number(StageSet.RoadStart)} to {Number(StageSet.RoadEnd)}), where humanoids cannot walk");
            }
            ReachOrFail(p, stand, $"{at}.position", where);
            AheadOrFail(p, stand, lookAt, at, where);
        }
    }

    // Shots go only where the player looks: a humanoid standing beside or behind, out of a throw's range or
    // not walking, could never be killed and its stage would never end.
    private static void AheadOrFail(Vector3 p, Vector3 stand, Vector3 lookAt, string at, string where)
    {
        // Height is dropped and the look direction brought to length 1, so the dot product below
        // is the distance along that direction, not the straight distance. Standing at the origin
        // and looking at (0, 0, 10), a humanoid at (3, 0, 5) is 5 ahead and one at (3, 0, -2) is
        // -2 ahead, however near it is. CheckSegment has already refused a lookAt too close across
        // the ground to give a heading.
        var facing = Vector2.Normalize(new Vector2(lookAt.X - stand.X, lookAt.Z - stand.Z));
        if (!(Vector2.Dot(new Vector2(p.X - stand.X, p.Z - stand.Z), facing) >= LevelLimits.MinHumanoidAhead))
        {
            throw Fail(where, $"{at}.position: {Vector(p)} is not {Number(LevelLimits.MinHumanoidAhead)} units in front of where the player stands for the stage {Vector(stand)}, facing {Vector(lookAt)}, so no shot could reach it");
        }
    }

    /// <summary>
    /// The boss meets the same bonus, road, reach and facing rules as a humanoid, then its phases
    /// are checked in order, each against the one before.
    /// </summary>
    private static void CheckBoss(LevelFileBoss boss, Vector3 stand, Vector3 lookAt, LevelParameters parameters, string at, string where)
    {
        if (parameters.isBinusLevel) throw Fail(where, $"{at}: a bonus level cannot have a boss");
        if (boss.hp <= 0 || boss.hp > LevelLimits.MaxHumanoidHp) throw Fail(where, $"{at}.hp: must be from 1 to {LevelLimits.MaxHumanoidHp}, not {boss.hp}");
        var p = boss.position;
        if (!(MathF.Abs(p.X) <= StageSet.RoadHalfWidth && p.Z >= StageSet.RoadStart && p.Z <= StageSet.RoadEnd))
        {
            throw Fail(where, $"{at}.position: {Vector(p)} is off the road (x within {Number(StageSet.RoadHalfWidth)} of 0, z from {Number(StageSet.RoadStart)} to {Number(StageSet.RoadEnd)}), where a boss cannot walk");
        }
        ReachOrFail(p, stand, $"{at}.position", where);
        AheadOrFail(p, stand, lookAt, at, where);
        if (boss.playerHp <= 0 || boss.playerHp > LevelLimits.MaxPlayerHp) throw Fail(where, $"{at}.playerHp: must be from 1 to {LevelLimits.MaxPlayerHp}, not {boss.playerHp}");
        if (boss.phases.Count == 0) throw Fail(where, $"{at}.phases: the boss has no phases");
        CountOrFail(boss.phases.Count, LevelLimits.MaxBossPhases, $"{at}.phases", where);
        // Holds the share of health at which the latest health-ended phase stops, starting from
        // full health. Each untilHp must be lower than it: 0.6 then 0.3 passes, 0.6 then 0.7 is
        // refused. A phase ended by seconds alone leaves it as it was.
        var share = 1f;
        for (var i = 0; i < boss.phases.Count; i++)
        {
            var phase = boss.phases[i];
            var field = $"{at}.phases[{i}]";
            var last = i == boss.phases.Count - 1;
            if (!(phase.speed >= 0 && phase.speed <= LevelLimits.MaxHumanoidSpeed))
            {
                throw Fail(where, $"{field}.speed: must be from 0 to {Number(LevelLimits.MaxHumanoidSpeed)}, not {Number(phase.speed)}");
            }
            if (!phase.strikes && !phase.throws) throw Fail(where, $"{field}: a phase must strike, throw or both");
            // Every phase but the last needs a way to end, and the last may have none. A boss with
            // a single phase must therefore give neither untilHp nor seconds.
            if (last && (phase.untilHp != null || phase.seconds != null)) throw Fail(where, $"{field}: the last phase has no phase after it, so it cannot end (drop untilHp and seconds)");
            if (!last && phase.untilHp == null && phase.seconds == null) throw Fail(where, $"{field}: give untilHp, seconds or both, or the next phase never comes");
            if (phase.untilHp is { } until && !(until > 0 && until < share))
            {
                throw Fail(where, $"{field}.untilHp: must be above 0 and below {Number(share)} (the share where the phase before ended), not {Number(until)}");
            }
            if (phase.untilHp is { } ended) share = ended;
            // Phase durations use the same limits as the steps of a mover's pattern.
            if (phase.seconds is { } seconds && !(seconds >= LevelLimits.MinMoverStep && seconds <= LevelLimits.MaxMoverStep))
            {
                throw Fail(where, $"{field}.seconds: must be from {Number(LevelLimits.MinMoverStep)} to {Number(LevelLimits.MaxMoverStep)}, not {Number(seconds)}");
            }
        }
    }

    /// <summary>
    /// Sets only an upper limit, which itself is allowed. A list that must not be empty needs its
    /// own test, as the blobs and phases have.
    /// </summary>
    private static void CountOrFail(int count, int most, string field, string where)
    {
        if (count > most) throw Fail(where, $"{field}: {count} entries; at most {most}");
    }

    /// <summary>
    /// Measures the straight distance in all three axes, height included. A point at exactly the
    /// limit passes, and a point with a NaN coordinate is refused.
    /// </summary>
    private static void ReachOrFail(Vector3 point, Vector3 stand, string field, string where)
    {
        if (!(Vector3.Distance(point, stand) <= LevelLimits.MaxReach))
        {
            throw Fail(where, $"{field}: {Vector(point)} is more than {Number(LevelLimits.MaxReach)} units from where the player stands for the stage {Vector(stand)}");
        }
    }

    /// <summary>
    /// Builds Path, below it one object per segment, and below that its points and LookAt. The
    /// segment data keeps the transforms of these objects rather than bare positions, with the
    /// points in the order of the file.
    /// </summary>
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

    /// <summary>
    /// Gives each stage its own object and a container listing what counts as its enemies. Blobs,
    /// friendly ones included, go into enemys, while humanoids and the boss go into hostiles.
    /// Obstacles, movers, boosters and pickups are only placed under the stage object and enter
    /// neither list.
    /// </summary>
    private static EnemyLevel BuildEnemies(SceneObject root, LevelFile file, LevelParameters parameters)
    {
        var enemiesObject = Child(root, "Enemies");
        var enemies = enemiesObject.AddComponent<EnemyLevel>();
        enemies.parent = enemiesObject.Transform;
        // TemplateOrFail has made sure that this template exists and carries a BlopEnemy.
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
                // The size comes from the blob's kind, the same on all three axes, so the level
                // file gives no scale of its own. The kind cannot be null here, because CheckStage
                // refused unknown numbers.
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
                obstacle.onHit = ConfigHandler.Feel.ObstacleHitAction;
                obstacle.onBreak = ConfigHandler.Feel.ObstacleBreakAction;
            }
            for (var m = 0; m < stage.movers.Count; m++)
            {
                // The mover's settings go to the template builder whole; only its place in the
                // stage is set here.
                var mover = ObstacleTemplates.BuildMover("Mover" + m.ToString(CultureInfo.InvariantCulture), stage.movers[m]);
                mover.Transform.SetParent(stageObject.Transform, false);
                mover.Transform.LocalPosition = stage.movers[m].position;
            }
            for (var g = 0; g < stage.boosters.Count; g++)
            {
                var placed = stage.boosters[g];
                var booster = BoosterTemplates.BuildNewGunBooster("Booster" + g.ToString(CultureInfo.InvariantCulture));
                booster.gun = ConfigHandler.Gun.Find(placed.gun);
                booster.Transform.SetParent(stageObject.Transform, false);
                booster.Transform.LocalPosition = placed.position;
            }
            BuildPickups(stageObject, stage.pickups);
            for (var h = 0; h < stage.humanoids.Count; h++)
            {
                var placed = stage.humanoids[h];
                var humanoid = EnemyTemplates.BuildHumanoid("Humanoid" + h.ToString(CultureInfo.InvariantCulture), placed.kind, placed.hp, placed.speed);
                humanoid.Transform.SetParent(stageObject.Transform, false);
                // The authored height is replaced by 0, which puts the humanoid at the level of
                // the stage object.
                humanoid.Transform.LocalPosition = placed.position with { Y = 0 };
                // Facing the player's side from the start, as blobs do.
                humanoid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                // Uses the humanoid's own Damagable if it is already set and otherwise looks the
                // component up on the object.
                container.hostiles.Add(humanoid.Damagable ?? humanoid.GetComponent<Damageable>());
            }
            // A stage has at most one boss, so its name needs no index.
            if (stage.boss is { } placedBoss)
            {
                var boss = EnemyTemplates.BuildBoss("Boss", placedBoss.hp, placedBoss.phases);
                // The player's health is authored with the boss and kept on the Boss component,
                // not in the level's parameters.
                boss.GetComponent<Boss>()!.playerHp = placedBoss.playerHp;
                boss.Transform.SetParent(stageObject.Transform, false);
                boss.Transform.LocalPosition = placedBoss.position with { Y = 0 };
                // Half a turn about the vertical axis, as for the humanoids: a forward of +z
                // becomes -z.
                boss.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                container.hostiles.Add(boss.Damagable ?? boss.GetComponent<Damageable>());
            }
            // Containers are added in file order, so the index of a stage here is also the index
            // of its path segment.
            enemies.Stages.EnemyList.Add(container);
        }
        // The friendly stage is a single one for the whole level, with an object of its own beside
        // the numbered stages.
        enemies.FrendlyEnemyStage.parentStage = Child(enemiesObject, "Friendly").Transform;
        return enemies;
    }

    private static void BuildPickups(SceneObject stageObject, List<LevelFilePickup> pickups)
    {
        for (var p = 0; p < pickups.Count; p++)
        {
            var pickup = PickupTemplates.BuildElementPickup("Pickup" + p.ToString(CultureInfo.InvariantCulture), pickups[p].element);
            pickup.Transform.SetParent(stageObject.Transform, false);
            pickup.Transform.LocalPosition = pickups[p].position;
        }
    }

    /// <summary>
    /// Turns a number into its kind data or refuses the file, naming the content file that was
    /// expected, so callers never receive null.
    /// </summary>
    private static MergeDataContainer KindOrFail(int number, string field, string where)
        => BlobKinds.Find(number) ?? throw Fail(where, $"{field}: no blob kind has number {number} (expected content/{BlobKinds.PathOf(number)}.json)");

    private static void GunOrFail(string name, string field, string where)
    {
        if (ConfigHandler.Gun.Find(name) == null) throw Fail(where, $"{field}: no gun is called '{name}' in the gun catalogue (content/Configs/GunConfig.json)");
    }

    /// <summary>
    /// Being registered is not enough: the template must also carry a BlopEnemy, so the name of
    /// some other kind of template is refused.
    /// </summary>
    private static void TemplateOrFail(string name, string field, string where)
    {
        if (!TemplateRegistry.TryGet(name, out var template) || template.GetComponent<BlopEnemy>() == null)
        {
            throw Fail(where, $"{field}: '{name}' is not a blob template");
        }
    }

    /// <summary>
    /// Admits just the three names that Moves tells apart. A missing (null) name is refused as
    /// well.
    /// </summary>
    private static void MovesOrFail(string name, string field, string where)
    {
        if (name is not (BlobTemplates.Blob or BlobTemplates.FriendlyBlob or BlobTemplates.HunterBlob))
        {
            throw Fail(where, $"{field}: '{name}' is not a blob template; use {BlobTemplates.Blob}, {BlobTemplates.FriendlyBlob} or {BlobTemplates.HunterBlob}");
        }
    }

    /// <summary>
    /// The last arm stands for the plain Blob, since MovesOrFail lets no other name get this far. A
    /// new blob template needs an arm here and a place in that check, or it would move towards the
    /// player without any error.
    /// </summary>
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

    /// <summary>
    /// Formats with the invariant culture so that messages read the same on every machine: 0.5
    /// never becomes 0,5.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Vector(Vector3 value) => $"[{Number(value.X)}, {Number(value.Y)}, {Number(value.Z)}]";

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw Fail(...)"
    /// and the compiler sees that the path ends there.
    /// </summary>
    private static ContentException Fail(string where, string problem) => new($"{where}: {problem}");
}
