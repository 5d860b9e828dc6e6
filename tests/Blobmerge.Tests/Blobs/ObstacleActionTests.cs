/*
 * Checks which actions an obstacle fires when it is hit and when it breaks. The first two tests
 * build an obstacle whose actions are authored as JSON and write their names to the static
 * RecordAction.Fired list, so the order of firing can be compared. The last test plays the shipped
 * obstacle with real shots and looks for its sounds and chip particles instead.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Templates;
using Blobmerge.Tests.Gun;
using Blobmerge.Tests.Triggers;
using Blobmerge.Triggers;

namespace Blobmerge.Tests.Blobs;

public sealed class ObstacleActionTests : EngineTest
{
    private readonly ContentLoader _loader = new(ContentLoader.DefaultRoot);

    /// <summary>
    /// The loader resolves the $type names from registered assemblies: the game's own for
    /// SeriesAction, this one for Holder. The list of fired names is static and would otherwise
    /// carry over from the test before.
    /// </summary>
    public ObstacleActionTests()
    {
        ContentTypes.Register(typeof(GameSetup).Assembly);
        ContentTypes.Register(typeof(ObstacleActionTests).Assembly);
        RecordAction.Fired.Clear();
    }

    private sealed class Holder
    {
        public ActionBase? Action = null;
    }

    /// <summary>
    /// Wraps the action in a Holder, because the loader returns a whole object and the action is
    /// read from its field. This takes the same loading path as authored content.
    /// </summary>
    private ActionBase Authored(string actionJson)
        => ((Holder)_loader.LoadFromJson($$"""{ "$type": "{{typeof(Holder).FullName!}}", "Action": {{actionJson}} }""", "test")).Action!;

    private static string Record(string name) => $$"""{ "$type": "RecordAction", "_name": "{{name}}" }""";

    /// <summary>
    /// The actions are set on the template before it is instantiated, so the live obstacle gets its
    /// own through the instantiation.
    /// </summary>
    private ObstacleDamageable LiveObstacle(int hitPoints)
    {
        var template = BlobTemplates.BuildObstacle("Obstacle", hitPoints, Vector3.One);
        template.onHit = Authored($$"""{ "$type": "SeriesAction", "_actions": [ {{Record("hit")}}, {{Record("hit chips")}} ] }""");
        template.onBreak = Authored($$"""{ "$type": "SeriesAction", "_actions": [ {{Record("break")}}, {{Record("break chips")}} ] }""");
        return World.Instantiate(template);
    }

    [Fact]
    public void Bullets_fire_the_hit_action_while_it_stands_and_the_break_action_once_when_it_breaks()
    {
        var obstacle = LiveObstacle(10);

        // 10, 5, 3, 2, then broken by the fourth bullet.
        for (var shot = 0; shot < 4; shot++) obstacle.BulletHit(1);
        // A further blow after the break must add nothing to the list: three hit pairs, then one
        // break pair, since the fourth bullet fires no hit action.
        obstacle.DestroyAttack();

        Assert.Equal(["hit", "hit chips", "hit", "hit chips", "hit", "hit chips", "break", "break chips"], RecordAction.Fired);
        // The hit action sits on a child of the live obstacle's own scene object, not on the
        // template's.
        Assert.Same(obstacle.SceneObject, obstacle.HitAction!.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void A_blob_that_breaks_the_obstacle_fires_only_the_break_action()
    {
        var obstacle = LiveObstacle(3);

        obstacle.DestroyAttack();

        Assert.Equal(["break", "break chips"], RecordAction.Fired);
    }

    [Fact]
    public void In_the_shipped_game_an_obstacle_knocks_and_throws_chips_on_each_bullet_and_twice_when_it_breaks()
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(4, 8),
            ", \"obstacles\": [ { \"hp\": 7, \"position\": [0, 0, 5], \"size\": [2.5, 1.2, 0.4] } ]")));
        play.Start();
        var obstacle = play.Game.World.FindObjectOfType<ObstacleDamageable>()!;
        Assert.Equal(["ObstacleHit"], Sounds(obstacle.HitAction!));
        Assert.Equal(["ObstacleBreak"], Sounds(obstacle.BreakAction!));
        // Aims 0.6 above the obstacle's position, half of its authored height of 1.2.
        var point = play.ScreenPointOf(obstacle.Transform.Position + new Vector3(0, 0.6f, 0));
        var chips = new HashSet<ParticleSystem>();
        var counts = new List<int>();

        for (var shot = 1; shot <= 3; shot++)
        {
            play.Tap(point);
            // The tap only launches the bullet. The log line shows that it has arrived, and the
            // short run after it gives the chips time to appear.
            Assert.True(play.Until(() => play.LogCount("BulletConnectorWall 1") == shot, 1.5f));
            play.Game.RunSeconds(0.1f);
            // A set that only grows, so a burst is counted once however long it lives, and still
            // counts after it is gone.
            chips.UnionWith(play.Game.World.FindObjectsOfType<ParticleSystem>().Where(p => p.SceneObject.Name == BlobTemplates.ObstacleChips));
            counts.Add(chips.Count);
            // The gun is blocked for a while after a shot, and the next tap has to wait until that
            // ends.
            Assert.True(play.Until(() => !play.Gun.ShotLogicHandler.isBlocket, 2f));
        }

        // Seven hit points go to 4, 2 and 0. The first two shots add one burst each, and the
        // third, which breaks the obstacle, adds two.
        Assert.Equal([1, 2, 4], counts);
        Assert.True(obstacle.isDestroyed);
        Assert.All(chips, c => Assert.True(Vector3.Distance(c.Transform.Position, obstacle.Transform.Position) < 0.01f));
        play.Game.RunSeconds(1.5f);
        Assert.DoesNotContain(play.Game.World.FindObjectsOfType<ParticleSystem>(), p => p.SceneObject.Name == BlobTemplates.ObstacleChips);
    }

    private static string[] Sounds(ActionBase action)
        => action.SceneObject.GetComponentsInChildren<PlaySoundAction>().Select(s => s.ClipName).ToArray();
}
