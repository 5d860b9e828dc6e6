/*
 * Checks that configuration JSON with impossible values is refused with a message that names the
 * file and the field, and that the shipped configurations load. Refusals feed inline JSON to
 * LoadFromJson under the path of a real asset, so no file on disk has to be broken for them. The
 * shipped ones go through Load by path, after the templates and level files they may refer to are
 * registered. When a limit is tightened, both theories matter: one pins the message, the other
 * shows whether the shipped content still fits.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;

namespace Blobmerge.Tests.Core;

public sealed class ConfigRefusalTests : EngineTest
{
    private readonly ContentLoader _loader;

    /// <summary>
    /// Runs anew for each case, as xUnit creates the class for every one. The types of the game
    /// assembly are registered so that the loader can resolve the $type names in the JSON.
    /// </summary>
    public ConfigRefusalTests()
    {
        ContentTypes.Register(typeof(GameSetup).Assembly);
        _loader = new ContentLoader(ContentLoader.DefaultRoot);
    }

    /// <summary>
    /// Each row gives the asset path, the JSON and the message expected after the path and a colon.
    /// Fields are joined with dots and array items are given by index from zero, so a limit of 400
    /// in the first ragdoll entry is reported as data[0].swing1.limit. Numbers are shown as
    /// formatted values and not as typed: 1e6 appears as 1000000, 1e30 as 1E+30. Some rows hold two
    /// faults and pin which is reported first: a null Tutorial entry comes before the empty Main,
    /// and a bad _corpseTime before the missing _rangeEnemySpell.
    /// </summary>
    [Theory]
    [InlineData("Configs/GameConfig.json", """{ "$type": "GameConfig", "Player": null }""", "Player: expected an object or an asset path but found null")]
    [InlineData("Configs/GameConfig.json", """{ "$type": "GameConfig", "Player": { "SegmentDistance": 0 } }""", "Player.SegmentDistance: must be from 0.01 to 10, not 0")]
    [InlineData("Configs/GameConfig.json", """{ "$type": "GameConfig", "Player": { "SegmentMoveTime": -0.1 } }""", "Player.SegmentMoveTime: must be from 0.001 to 10, not -0.1")]
    [InlineData("Configs/GameConfig.json", """{ "$type": "GameConfig", "Player": { "MaxShotDistance": 1e30 } }""", "Player.MaxShotDistance: must be from 0.2 to 2000, not 1E+30")]
    [InlineData("Configs/GameConfig.json", """{ "$type": "GameConfig", "Player": { "backPower": true } }""", "Player.backPower: expected a number but found a boolean")]
    [InlineData("Configs/GameConfig.json", """{ "$type": "GameConfig", "Delays": { "AfterWin": -1 } }""", "Delays.AfterWin: must be from 0 to 300, not -1")]
    [InlineData("Configs/GameConfig.json", """{ "$type": "GameConfig", "Delays": { "AfterLose": 1e6 } }""", "Delays.AfterLose: must be from 0 to 300, not 1000000")]
    [InlineData("Configs/GunConfig.json", """{ "$type": "GunConfig", "guns": [] }""", "guns: lists no gun, so the player has nothing to shoot with")]
    [InlineData("Configs/GunConfig.json", """{ "$type": "GunConfig", "guns": null }""", "guns: expected an array but found null")]
    [InlineData("Configs/GunConfig.json", """{ "$type": "GunConfig", "guns": [null] }""", "guns[0]: expected an object or an asset path but found null")]
    [InlineData("Configs/GunConfig.json", """{ "$type": "GunConfig", "guns": [{ "$type": "SingleGunData", "Name": "" }] }""", "guns[0].Name: the gun has no name")]
    [InlineData("Configs/GunConfig.json", """{ "$type": "GunConfig", "guns": [{ "$type": "SingleGunData", "Name": "P", "ShotInterval": -1 }] }""", "guns[0].ShotInterval: must be from 0 to 20, not -1")]
    [InlineData("Guns/Shotgun.json", """{ "$type": "ShotGunData", "Name": "S", "ShotgunShotPattern": [] }""", "ShotgunShotPattern: lists no pellet, so the gun fires nothing")]
    [InlineData("Guns/Shotgun.json", """{ "$type": "ShotGunData", "Name": "S", "ShotgunShotPattern": [[0, 1e9]] }""", "ShotgunShotPattern[0].Y: must be from -1920 to 1920, not 1E+09")]
    [InlineData("Blobs/Kind2.json", """{ "$type": "MergeDataContainer", "number": 2, "Scale": 0 }""", "Scale: must be from 0.01 to 100, not 0")]
    [InlineData("Blobs/Kind2.json", """{ "$type": "MergeDataContainer", "number": 2, "MoveSpeed": -0.5 }""", "MoveSpeed: must be from 0 to 50, not -0.5")]
    [InlineData("Blobs/Kind2.json", """{ "$type": "MergeDataContainer", "number": 2, "HitPoints": 0 }""", "HitPoints: must be from 1 to 1000000, not 0")]
    [InlineData("Blobs/Kind2.json", """{ "$type": "MergeDataContainer", "number": 2, "colors": null }""", "colors: expected an array but found null")]
    [InlineData("Configs/LevelsConfig.json", """{ "$type": "LevelsConfig", "Main": [] }""", "Main: lists no level, so there is nothing to play after the tutorial")]
    [InlineData("Configs/LevelsConfig.json", """{ "$type": "LevelsConfig", "Main": null }""", "Main: expected an array but found null")]
    [InlineData("Configs/LevelsConfig.json", """{ "$type": "LevelsConfig", "Tutorial": [null], "Main": [] }""", "Tutorial[0]: expected an object or an asset path but found null")]
    [InlineData("Configs/AIConfig.json", """{ "$type": "AIConfig", "_corpseTime": -1 }""", "_corpseTime: must be from 0 to 600, not -1")]
    [InlineData("Configs/AIConfig.json", """{ "$type": "AIConfig", "_minVelocity": 0 }""", "_minVelocity: must be from 0.001 to 100, not 0")]
    [InlineData("Configs/AIConfig.json", """{ "$type": "AIConfig", "_disposeTimeInMilisecond": -5 }""", "_disposeTimeInMilisecond: must be from 0 to 600000, not -5")]
    [InlineData("Configs/AIConfig.json", """{ "$type": "AIConfig" }""", "_rangeEnemySpell: no spell is set for ranged enemies")]
    [InlineData("Configs/RagdollBodyParameters.json", """{ "$type": "RagdollBodyParameters", "data": [ { "type": "Head", "mass": 0 } ] }""", "data[0].mass: must be from 0.01 to 1000, not 0")]
    [InlineData("Configs/RagdollBodyParameters.json", """{ "$type": "RagdollBodyParameters", "data": [ { "type": "Head", "angularDrag": -1 } ] }""", "data[0].angularDrag: must be from 0 to 100, not -1")]
    [InlineData("Configs/RagdollBodyParameters.json", """{ "$type": "RagdollBodyParameters", "data": [ { "type": "Head", "swing1": { "limit": 400 } } ] }""", "data[0].swing1.limit: must be from -180 to 180, not 400")]
    [InlineData("Configs/RagdollBodyParameters.json", """{ "$type": "RagdollBodyParameters", "data": [ { "type": "Head", "lowTwist": { "bounciness": 2 } } ] }""", "data[0].lowTwist.bounciness: must be from 0 to 1, not 2")]
    public void A_configuration_that_cannot_be_played_is_refused_naming_the_file_and_the_field(string file, string json, string fault)
    {
        var error = Assert.Throws<ContentException>(() => _loader.LoadFromJson(json, file));

        // Only the start is compared, so the message may go on after the fault.
        Assert.StartsWith(file + ": " + fault, error.Message, StringComparison.Ordinal);
        // The whole fault must fit on one line, whatever follows the compared part.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// These paths have no extension, unlike the file names in the refusal rows.
    /// </summary>
    [Theory]
    [InlineData("Configs/GameConfig")]
    [InlineData("Configs/GunConfig")]
    [InlineData("Configs/LevelsConfig")]
    [InlineData("Configs/ApplicationConfig")]
    [InlineData("Blobs/Kind0")]
    [InlineData("Blobs/Kind2048")]
    [InlineData("Guns/Shotgun")]
    [InlineData("Configs/AIConfig")]
    [InlineData("Configs/RagdollBodyParameters")]
    public void Every_shipped_configuration_keeps_the_limits(string path)
    {
        // A configuration can name other assets by path, so templates, level files and the shared
        // resource source have to be in place before Load runs.
        Blobmerge.Templates.BlobTemplates.Register();
        Blobmerge.Templates.Gun.GunTemplates.EnsureRegistered();
        Blobmerge.Templates.Spells.SpellTemplates.EnsureRegistered();
        Blobmerge.Templates.LevelFiles.RegisterFolder(_loader.Root);
        Resources.Source = _loader;

        // A limit broken by shipped content would fail the case through the exception before this
        // check is reached.
        Assert.NotNull(_loader.Load(path));
    }
}
