/*
 * Turns level JSON into templates and checks both outcomes: a playable level whose parts match the
 * file, or a ContentException that names the file and the field. The constructor points the static
 * asset source at an overlay and registers content types and blob templates, and the templates
 * depend on that set-up. Build then parses the text, stores it under an asset path, registers that
 * path and asks the registry for the finished LevelObject. The refusal theories send their rows
 * through the same route with one fixed frame of JSON around them, while the last tests go through
 * a catalogue and the shipped folder.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Templates;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Templates;

public sealed class LevelFileTests : EngineTest
{
    /// <summary>
    /// Takes the test's JSON by path and also supplies, through Content, the loader that parses it
    /// and the root of the shipped files.
    /// </summary>
    private readonly OverlayAssets _assets;

    /// <summary>
    /// xUnit constructs the class anew for every test case, theory rows included, so a level added
    /// by one case is not in the overlay of the next.
    /// </summary>
    public LevelFileTests()
    {
        _assets = new OverlayAssets(new ContentLoader(ContentLoader.DefaultRoot));
        // The source is static, so it must be replaced before anything asks for an asset; Build
        // adds to this same overlay.
        Resources.Source = _assets;
        // The test JSON names its types through "$type", as in "LevelFile" and
        // "TemplateLevelData", so the game assembly is registered before any of it is parsed.
        ContentTypes.Register(typeof(GameSetup).Assembly);
        // Level files refer to blob templates by name and fall back on one when they name none, so
        // these are registered before a level is built.
        BlobTemplates.Register();
    }

    /// <summary>
    /// Runs the whole route from text to level in the order it depends on: the asset is stored
    /// first, then its path is registered, then the registry is asked for the template. A fault in
    /// the parsing or in the building therefore leaves this method as an exception, which is why
    /// the refusal tests wrap the entire call.
    /// </summary>
    private LevelObject Build(string json, string path = "Levels/Check")
    {
        // The asset path has no extension, but the name given to the parser does. That name opens
        // the error messages: "Levels/Broken" is reported as "Levels/Broken.json: ...".
        _assets.Add(path, _assets.Content.LoadFromJson(json, path + ".json"));
        LevelFiles.Register(path);
        return TemplateRegistry.Get(path).GetComponent<LevelObject>()!;
    }

    [Fact]
    public void A_level_file_becomes_a_template_with_its_path_stages_blobs_obstacles_and_parameters()
    {
        // Two stages need two path segments, and the second segment starts at [0, 0, 3], where the
        // first one ends. The second stage has a blob that stands still and an obstacle, so both
        // optional features are covered by one file.
        var level = Build("""
        {
          "$type": "LevelFile",
          "parameters": { "BlobSpeed": 1.5, "needClip": true, "gun": "Pistol", "containers": [0, 2, 4], "clip": [2, 2, 4] },
          "path": [
            { "points": [[0, 0, 0], [0, 0, 3]], "lookAt": [0, 0, 8] },
            { "points": [[0, 0, 3]], "lookAt": [1, 0, 12] }
          ],
          "stages": [
            { "blobs": [ { "number": 2, "position": [1, 0, 8] }, { "number": 0, "position": [-1, 0, 8] } ] },
            { "blobs": [ { "number": 4, "position": [0, 0, 12], "walking": false } ], "obstacles": [ { "hp": 6, "position": [0, 0, 9], "size": [2, 1, 0.5] } ] }
          ]
        }
        """);

        // Some JSON keys differ from the members they fill: "gun" arrives in gunName and "clip" in
        // gunClip. A renamed member must not change the key that level files use.
        var parameters = level.AuthoredParameters!;
        Assert.Equal(1.5f, parameters.BlobSpeed);
        Assert.True(parameters.needClip);
        Assert.Equal("Pistol", parameters.gunName);
        Assert.Equal([0, 2, 4], parameters.containers.Select(k => k.number));
        // A clip is a firing sequence, so 2 may appear twice and the order is kept; the same
        // repetition in "containers" is refused.
        Assert.Equal([2, 2, 4], parameters.gunClip.Select(k => k.number));
        // The next kind is looked up in the level's own list. With [0, 2, 4], 2 leads to 4 and 4
        // leads to nothing, although kind 8 exists in the game. Assert.Same also requires the
        // level to use the shared kind object and not a copy.
        Assert.Same(BlobKinds.Find(4), parameters.NextKindOf(2));
        Assert.Null(parameters.NextKindOf(4));

        var segments = level.levelPath!.GameSegments;
        Assert.Equal(2, segments.Count);
        // Points[1] is the end of the first segment's walk, and the second segment's look-at point
        // has an X of 1, so a swap of segments or axes would show here.
        Assert.Equal(new Vector3(0, 0, 3), segments[0].Points[1].Position);
        Assert.Equal(new Vector3(1, 0, 12), segments[1].LookAtPoint!.Position);

        var stages = level.enemys!.Stages.EnemyList;
        // CurrentUpgradeIndex carries the blob's number, not its place in "containers": the blob
        // numbered 2 sits at place 1 of [0, 2, 4], yet 2 is expected. The order is that of the
        // file.
        Assert.Equal([2, 0], stages[0].enemys.Select(d => d!.GetComponent<BlopEnemy>()!.CurrentUpgradeIndex));
        Assert.Equal(new Vector3(1, 0, 8), stages[0].enemys[0]!.Transform.Position);
        // "walking": false ends up as makeMove on the movement component; the component itself is
        // still there.
        var standing = stages[1].enemys[0]!.GetComponent<BlopMovementBase>()!;
        Assert.False(standing.makeMove);
        // The obstacle hangs under the stage's parent object and not in the enemy list. Inactive
        // objects are searched too, so it is found whether or not it is switched on inside the
        // template.
        var obstacle = stages[1].parentStage!.SceneObject.GetComponentInChildren<ObstacleDamageable>(includeInactive: true)!;
        Assert.Equal(6, obstacle._damageable!.MAXHp);
        Assert.Equal(new Vector3(0, 0, 9), obstacle.Transform.Position);
        // The JSON gives no "blobTemplate", so this must come from a default.
        Assert.NotNull(level.enemys.Stages.enemyTemplate);
    }

    [Fact]
    public void The_catalogue_takes_the_file_parameters_unless_it_gives_its_own()
    {
        // OneBlob brings its own parameters, which gives the catalogue entry something to fall
        // back on.
        var level = Build(TestLevels.OneBlob);

        var plain = new TemplateLevelData { Template = level };
        var own = new TemplateLevelData { Template = level, parameters = new LevelParameters { BlobSpeed = 3 } };

        // The entry without parameters hands out the level's very object, so a change made through
        // one is seen through the other.
        Assert.Same(level.AuthoredParameters, plain.parameters);
        Assert.Equal(3, own.parameters.BlobSpeed);
    }

    [Fact]
    public void Humanoids_of_a_stage_become_its_hostiles_and_the_level_plans_their_floor()
    {
        // The first humanoid states its kind and hp, the second leaves both out, so one level
        // shows the read values and the defaults. The blob stays because a stage without a hostile
        // blob is refused.
        var level = Build("""
        {
          "$type": "LevelFile",
          "parameters": { "containers": [0, 2, 4] },
          "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
          "stages": [ { "blobs": [ { "number": 2, "position": [1, 0, 8] } ], "humanoids": [ { "kind": "Caster", "position": [-2, 0, 9], "hp": 4 }, { "position": [2, 0, 7] } ] } ]
        }
        """);

        // Humanoids are kept apart from the blobs, which are in the enemys list of the same stage.
        var hostiles = level.enemys!.Stages.EnemyList[0].hostiles;
        Assert.Equal(2, hostiles.Count);
        // 4 comes from the file; 3 is the default for the humanoid that gives no hp.
        Assert.Equal([4, 3], hostiles.Select(h => h!.MAXHp));
        // "Caster" produces the ranged enemy, and a missing kind produces the close-combat one.
        Assert.NotNull(hostiles[0]!.GetComponent<Blobmerge.Enemies.RangeAttackEnemy>());
        Assert.NotNull(hostiles[1]!.GetComponent<Blobmerge.Enemies.CloseCombatEnemy>());
        Assert.Equal(new Vector3(-2, 0, 9), hostiles[0]!.Transform.LocalPosition);
        // The floor planner sits on the level object itself, not on the stage or the humanoids.
        Assert.NotNull(level.GetComponent<Blobmerge.Enemies.HumanoidStage>());
    }

    /// <summary>
    /// A JSON fragment without outer braces, to be joined to other members. It holds one segment,
    /// so it suits exactly one stage, and it puts the player at [0, 0, 0] facing [0, 0, 5]. The
    /// distances in the rows below follow from that: a boss at [0, 0, -4] is behind the player, and
    /// a humanoid at [5, 0, 1.5] is only 1.5 units ahead where 2 are needed.
    /// </summary>
    private const string OneStagePath = "\"path\": [ { \"points\": [[0,0,0]], \"lookAt\": [0,0,5] } ]";

    /// <summary>
    /// Each row pairs the members that follow "parameters" with the start of the expected message.
    /// List places in a field path count from 0, so "stages[0].blobs[0]" is the first blob of the
    /// first stage. Limits appear as plain numbers: points at 0, 150 and 300 make a way of 150 +
    /// 150 = 300 units, over the 250 allowed. A boss's untilHp shares must fall from phase to
    /// phase, so 0.6 after 0.4 is refused. A new rule in the level builder needs a row here.
    /// </summary>
    [Theory]
    [InlineData("\"path\": [], \"stages\": []", "path: the level has no path")]
    [InlineData("\"path\": null, \"stages\": []", "path: expected an array but found null")]
    [InlineData("\"path\": {}, \"stages\": []", "path: expected an array but found an object")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [] } ]", "stages[0].blobs: the stage has no blobs")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": null } ]", "stages[0].blobs: expected an array but found null")]
    [InlineData(OneStagePath + ", \"stages\": [ null ]", "stages[0]: expected an object or an asset path but found null")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 64 } ] } ]", "stages[0].blobs[0]: number 64 is not among the level's kinds")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": \"2\" } ] } ]", "stages[0].blobs[0].number: expected a whole number but found a string")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2, \"template\": \"Bullet\" } ] } ]", "stages[0].blobs[0].template: 'Bullet' is not a blob template")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2, \"template\": \"FriendlyBlob\" } ] } ]", "stages[0].blobs: the stage has no hostile blob")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2, \"position\": [0, 0, 1e39] } ] } ]", "stages[0].blobs[0].position[2]: 1e39 is out of range for float")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2, \"position\": [0, 0, 1e6] } ] } ]", "stages[0].blobs[0].position: [0, 0, 1000000] is more than 200 units from where the player stands")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"obstacles\": [ { \"hp\": 0 } ] } ]", "stages[0].obstacles[0].hp: must be from 1 to 100000, not 0")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"obstacles\": [ { \"hp\": 5, \"size\": [1, 0, 1] } ] } ]", "stages[0].obstacles[0].size: every side must be from 0.01 to 100, not [1, 0, 1]")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"obstacles\": [ { \"hp\": 5, \"size\": [1, -2, 1] } ] } ]", "stages[0].obstacles[0].size: every side must be from 0.01 to 100, not [1, -2, 1]")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"obstacles\": [ { \"hp\": 5, \"position\": [300, 0, 0] } ] } ]", "stages[0].obstacles[0].position: [300, 0, 0] is more than 200 units")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boosters\": [ { \"gun\": \"Shotgun\", \"position\": [0, -500, 0] } ] } ]", "stages[0].boosters[0].position: [0, -500, 0] is more than 200 units")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boosters\": [ { \"gun\": \"Laser\" } ] } ]", "stages[0].boosters[0].gun: no gun is called 'Laser'")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"pickups\": [ { \"element\": \"Water\", \"position\": [0, 0, 400] } ] } ]", "stages[0].pickups[0].position: [0, 0, 400] is more than 200 units")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"pickups\": [ { \"element\": \"Earth\" } ] } ]", "stages[0].pickups[0].element: 'Earth' is not a PickupType; valid: Water, Fire, Lighting")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"position\": [0, 0, 5] } ] } ]", "stages[0].movers[0]: тип передвижения не задан (give it a \"slide\" or a \"turn\")")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 90, 0], \"slide\": { \"max\": [1, 0, 0] } } ] } ]", "stages[0].movers[0]: has both a slide and a turn")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 90, 0], \"speed\": -1 } ] } ]", "stages[0].movers[0].speed: must be from 0 to 10 cycles a second, not -1")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"slide\": { \"max\": [500, 0, 0] } } ] } ]", "stages[0].movers[0].slide.max: [500, 0, 0] is more than 200 units")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 90, 0], \"speedCurve\": [[1, 1], [0, 2]] } ] } ]", "stages[0].movers[0].speedCurve[1]: comes before the key ahead of it")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 90, 0], \"pattern\": [ { \"seconds\": 0 } ] } ] } ]", "stages[0].movers[0].pattern[0].seconds: must be from 0.05 to 600, not 0")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 90, 0], \"loop\": \"Bounce\" } ] } ]", "stages[0].movers[0].loop:")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"humanoids\": [ { \"kind\": \"Giant\" } ] } ]", "stages[0].humanoids[0].kind: 'Giant' is not a humanoid; use Walker or Caster")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"humanoids\": [ { \"hp\": 0 } ] } ]", "stages[0].humanoids[0].hp: must be from 1 to 1000, not 0")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"humanoids\": [ { \"speed\": -1 } ] } ]", "stages[0].humanoids[0].speed: must be from 0 to 10, not -1")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"humanoids\": [ { \"position\": [8, 0, 5] } ] } ]", "stages[0].humanoids[0].position: [8, 0, 5] is off the road")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"humanoids\": [ { \"kind\": \"Caster\", \"position\": [4, 0, -18] } ] } ]", "stages[0].humanoids[0].position: [4, 0, -18] is not 2 units in front of where the player stands for the stage [0, 0, 0], facing [0, 0, 5]")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"humanoids\": [ { \"speed\": 0, \"position\": [5, 0, 1.5] } ] } ]", "stages[0].humanoids[0].position: [5, 0, 1.5] is not 2 units in front")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 400, 0] } ] } ]", "stages[0].movers[0].turn: every angle must be from -360 to 360 degrees, not [0, 400, 0]")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 1e39, 0] } ] } ]", "stages[0].movers[0].turn")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 90, 0], \"offset\": [0, 0, 900] } ] } ]", "stages[0].movers[0].offset: [0, 0, 900] is more than 200 units")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"movers\": [ { \"turn\": [0, 90, 0], \"size\": [0, 1, 1] } ] } ]", "stages[0].movers[0].size: every side must be from 0.01 to 100")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"phases\": [] } } ]", "stages[0].boss.phases: the boss has no phases")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"hp\": 0, \"phases\": [ { \"strikes\": true } ] } } ]", "stages[0].boss.hp: must be from 1 to 1000, not 0")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"playerHp\": 0, \"phases\": [ { \"strikes\": true } ] } } ]", "stages[0].boss.playerHp: must be from 1 to 20, not 0")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"phases\": [ { \"name\": \"Idle\" } ] } } ]", "stages[0].boss.phases[0]: a phase must strike, throw or both")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"phases\": [ { \"strikes\": true }, { \"throws\": true } ] } } ]", "stages[0].boss.phases[0]: give untilHp, seconds or both, or the next phase never comes")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"phases\": [ { \"strikes\": true, \"seconds\": 5 } ] } } ]", "stages[0].boss.phases[0]: the last phase has no phase after it")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"phases\": [ { \"strikes\": true, \"untilHp\": 0.4 }, { \"throws\": true, \"untilHp\": 0.6 }, { \"strikes\": true } ] } } ]", "stages[0].boss.phases[1].untilHp: must be above 0 and below 0.4 (the share where the phase before ended), not 0.6")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, 5], \"phases\": [ { \"strikes\": true, \"seconds\": 0 }, { \"strikes\": true } ] } } ]", "stages[0].boss.phases[0].seconds: must be from 0.05 to 600, not 0")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [9, 0, 5], \"phases\": [ { \"strikes\": true } ] } } ]", "stages[0].boss.position: [9, 0, 5] is off the road")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ], \"boss\": { \"position\": [0, 0, -4], \"phases\": [ { \"strikes\": true } ] } } ]", "stages[0].boss.position: [0, 0, -4] is not 2 units in front of where the player stands")]
    [InlineData("\"path\": [ { \"points\": [], \"lookAt\": [0,0,5] } ], \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ]", "path[0].points: the segment has no points")]
    [InlineData("\"path\": [ { \"points\": [[0,0,0]] } ], \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ]", "path[0].lookAt: the segment has no lookAt point")]
    [InlineData("\"path\": [ { \"points\": [[0,0,0]], \"lookAt\": [0,9,0] } ], \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ]", "path[0].lookAt: must be at least 0.5 units across the ground from where the player stands")]
    [InlineData("\"path\": [ { \"points\": [[0,0,0]], \"lookAt\": [0,0,250] } ], \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ]", "path[0].lookAt: [0, 0, 250] is more than 200 units")]
    [InlineData("\"path\": [ { \"points\": [[0,0,0], [0,0,150], [0,0,300]], \"lookAt\": [0,0,5] } ], \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ]", "path[0].points: the way through them is 300 units; at most 250")]
    [InlineData("\"path\": [ { \"points\": [[0,0,0], [1e5,0,0]], \"lookAt\": [0,0,5] } ], \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ]", "path[0].points[1]: [100000, 0, 0] lies beyond 5000 units on an axis")]
    [InlineData("\"path\": [ { \"points\": [[0,0,0], null], \"lookAt\": [0,0,5] } ], \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ]", "path[0].points[1]: expected an array of 3 numbers but found null")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] }, { \"blobs\": [ { \"number\": 2 } ] } ]", "stages: the level has 2 stages but 1 path segments")]
    [InlineData(OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ], \"blobTemplate\": null", "blobTemplate: expected a string but found null")]
    public void A_level_that_cannot_be_played_is_refused_naming_the_file_and_the_field(string body, string fault)
    {
        // The kinds are fixed at 0, 2 and 4 for all rows, which is why a blob numbered 64 fails
        // although the game has a kind 64.
        var json = "{ \"$type\": \"LevelFile\", \"parameters\": { \"containers\": [0, 2, 4] }, " + body + " }";

        // Assert.Throws accepts this exact exception type and no subclass, so a null reference or
        // a parser exception that escapes unwrapped fails the row.
        var error = Assert.Throws<ContentException>(() => Build(json, "Levels/Broken"));

        // Only the beginning is compared, which lets a row leave out the tail of a long message,
        // such as the "from where the player stands" after "more than 200 units".
        Assert.StartsWith("Levels/Broken.json: " + fault, error.Message, StringComparison.Ordinal);
        // The message must stay on one line, even when it wraps an error from deeper down.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Here the path and the stage are good and the parameters vary. The rows keep two faults
    /// apart: 3 is no blob kind at all, while 4 in a clip is a real kind that the level does not
    /// list. A blank (0) may be a blob but not a bullet.
    /// </summary>
    [Theory]
    [InlineData("\"containers\": [2, 3]", "parameters.containers[1]: no blob kind has number 3")]
    [InlineData("\"containers\": []", "parameters.containers: lists no blob kinds")]
    [InlineData("\"containers\": null", "parameters.containers: expected an array but found null")]
    [InlineData("\"containers\": [2, null]", "parameters.containers[1]: expected a whole number but found null")]
    [InlineData("\"containers\": [0]", "parameters.containers: lists no numbered kind, so the gun has nothing to fire")]
    [InlineData("\"containers\": [2, 2]", "parameters.containers[1]: kind 2 is listed twice")]
    [InlineData("\"containers\": [2], \"clip\": [4]", "parameters.clip[0]: number 4 is not among the level's kinds")]
    [InlineData("\"containers\": [0, 2], \"clip\": [2, 0]", "parameters.clip[1]: a blank (0) bullet changes nothing it hits")]
    [InlineData("\"containers\": [2], \"clip\": null", "parameters.clip: expected an array but found null")]
    [InlineData("\"containers\": [2], \"needClip\": true", "parameters.needClip: is set but parameters.clip is empty, so the gun has no bullet")]
    [InlineData("\"containers\": [2], \"BlobSpeed\": 0", "parameters.BlobSpeed: must be from 0.01 to 100, not 0")]
    [InlineData("\"containers\": [2], \"BlobSpeed\": -1", "parameters.BlobSpeed: must be from 0.01 to 100, not -1")]
    [InlineData("\"containers\": [2], \"BlobSpeed\": 1000", "parameters.BlobSpeed: must be from 0.01 to 100, not 1000")]
    [InlineData("\"containers\": [2], \"BlobSpeed\": \"fast\"", "parameters.BlobSpeed: expected a number but found a string")]
    [InlineData("\"containers\": [2], \"gun\": \"Cannon\"", "parameters.gun: no gun is named 'Cannon' (the guns are Pistol, Shotgun, MachineGun)")]
    public void Parameters_that_cannot_be_played_are_refused(string parameters, string fault)
    {
        // The stage always holds a 2-blob. With "containers": [0] that blob is wrong too, yet the
        // row expects the message about the containers, so parameters have to be checked before
        // stages.
        var json = "{ \"$type\": \"LevelFile\", \"parameters\": { " + parameters + " }, " + OneStagePath + ", \"stages\": [ { \"blobs\": [ { \"number\": 2 } ] } ] }";

        var error = Assert.Throws<ContentException>(() => Build(json, "Levels/Broken"));

        Assert.StartsWith("Levels/Broken.json: " + fault, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows that the bounds are inclusive: values that lie exactly on a limit must build. It is
    /// the counterpart of the refusals above, so a comparison changed from "more than" to "at
    /// least" fails here.
    /// </summary>
    [Fact]
    public void A_level_at_the_limits_builds()
    {
        // The blobs all share one point, 190 units out and within the 200 allowed; overlapping
        // blobs are no reason for refusal.
        var blobs = string.Join(", ", Enumerable.Repeat("{ \"number\": 2, \"position\": [0, 0, 190] }", LevelLimits.MaxBlobsPerStage));
        // The way is 125 + 125 = 250 units, the longest allowed, and the look-at point is 0.5 from
        // the start, the nearest allowed. The obstacle lies exactly 200 units from the first
        // point, where the player stands, and its sides include both 0.01 and 100. The doubled
        // dollar sign keeps single braces as JSON and makes double braces the placeholders.
        var level = Build($$"""
        {
          "$type": "LevelFile",
          "parameters": { "BlobSpeed": {{LevelLimits.MaxBlobSpeed}}, "containers": [2, 4] },
          "path": [ { "points": [[0, 0, 0], [0, 0, 125], [125, 0, 125]], "lookAt": [0, 0, 0.5] } ],
          "stages": [ { "blobs": [ {{blobs}} ], "obstacles": [ { "hp": {{LevelLimits.MaxObstacleHp}}, "size": [0.01, 100, 1], "position": [0, 0, -200] } ] } ]
        }
        """);

        // The full count shows that no blob was dropped or merged on the way.
        Assert.Equal(LevelLimits.MaxBlobsPerStage, level.enemys!.Stages.EnemyList[0].enemys.Count);
    }

    [Fact]
    public void A_catalogue_naming_a_broken_level_file_fails_to_load_with_the_level_file_message()
    {
        // The file has neither path nor stages, yet parsing and registering it must both succeed,
        // since they stand outside the Throws below. The fault comes out when the template is
        // first needed.
        _assets.Add("Levels/Broken", _assets.Content.LoadFromJson("{ \"$type\": \"LevelFile\", \"parameters\": { \"containers\": [2] } }", "Levels/Broken.json"));
        LevelFiles.Register("Levels/Broken");

        // Reading "Template" as a level makes the registry build the broken file, so the catalogue
        // fails while it loads and not when the level is played.
        var error = Assert.Throws<ContentException>(() => _assets.Content.LoadFromJson(
            "{ \"$type\": \"LevelsConfig\", \"Main\": [ { \"$type\": \"TemplateLevelData\", \"Template\": \"Levels/Broken\" } ] }", "Configs/LevelsConfig.json"));

        // The whole message is compared: it names the level file at fault, with nothing about the
        // catalogue put in front.
        Assert.Equal("Levels/Broken.json: path: the level has no path", error.Message);
    }

    [Fact]
    public void Every_shipped_level_file_builds_and_every_shipped_kind_is_numbered_after_its_file()
    {
        LevelFiles.RegisterFolder(_assets.Content.Root);
        // The registry also holds the blob templates from the constructor, so names are filtered
        // by the level folder and its slash.
        var names = TemplateRegistry.Names.Where(n => n.StartsWith(LevelFiles.Folder + "/", StringComparison.Ordinal)).ToList();

        // Assert.All passes on an empty list, so this guards against a folder that was not found.
        Assert.True(names.Count >= 5);
        // Get builds the level, so a shipped file that breaks any of the rules above fails here
        // with its own message.
        Assert.All(names, name => Assert.NotNull(TemplateRegistry.Get(name).GetComponent<LevelObject>()));
        // The blank kind, then the powers of two from 2 to 2048.
        foreach (var number in new[] { 0, 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048 })
        {
            var kind = BlobKinds.Find(number);
            Assert.NotNull(kind);
            // A kind needs one colour per step of the visual configuration; adding a step there
            // means adding a colour to each of these kinds.
            Assert.Equal(ConfigLoadedSteps(), kind.colors.Count);
        }
    }

    /// <summary>
    /// Read from the configuration at the time of the call, so the expected number follows the
    /// shipped data.
    /// </summary>
    private static int ConfigLoadedSteps() => Blobmerge.Core.ConfigHandler.VisualDB.Steps.Count;
}
