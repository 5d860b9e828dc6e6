/*
 * Checks how LegacyRunnerLevelGenerator turns level data into a strip of pieces. Each test calls
 * Initialize with the data, raises GenerateEnumEM.Generate and reads ObjectsInGame, the pieces in
 * order from start to finish. The finish is announced separately through
 * MainEnumEvent.SetFinishPoint, which the constructor records for all tests.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;

namespace Blobmerge.Tests.Game;

public sealed class LegacyRunnerTests : EngineTest
{
    private readonly LegacyRunnerLevelGenerator _generator;
    /// <summary>
    /// Holds null as well as real points, in order of arrival, so the last entry is the current
    /// finish.
    /// </summary>
    private readonly List<Transform?> _finishPoints = new();

    public LegacyRunnerTests()
    {
        _generator = new SceneObject("Runner").AddComponent<LegacyRunnerLevelGenerator>();
        // Subscribed before a test can generate anything, so the first announcement is not missed.
        EventManager.Add<Transform?>(MainEnumEvent.SetFinishPoint, _finishPoints.Add);
    }

    /// <summary>
    /// Makes a template with a default GameElement. The strips below show that such a piece takes
    /// up 10 units along Z.
    /// </summary>
    private static GameElement Piece(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        return template.AddComponent<GameElement>();
    }

    [Fact]
    public void An_ordered_strip_lays_start_pieces_and_finish_end_to_end_and_announces_the_finish()
    {
        _generator.Initialize(new LegacyRunnerLevelData
        {
            LevelElements = new LevelElementsData
            {
                randomOrder = false,
                startElement = Piece("Start"),
                finishElement = Piece("Finish"),
                gameElements = { Piece("A"), Piece("B") },
            },
        });

        EventManager.Invoke(GenerateEnumEM.Generate);

        Assert.Equal(["Start", "A", "B", "Finish"], _generator.ObjectsInGame.Select(p => p.Name));
        Assert.Equal([0f, 10f, 20f, 30f], _generator.ObjectsInGame.Select(p => p.Transform.Position.Z));
        Assert.Same(_generator.ObjectsInGame[^1].Point, Assert.Single(_finishPoints));
    }

    [Fact]
    public void A_random_strip_ends_with_the_finish_once_the_distance_is_reached()
    {
        _generator.Initialize(new LegacyRunnerLevelData
        {
            distance = 25,
            LevelElements = new LevelElementsData { startElement = Piece("Start"), finishElement = Piece("Finish"), gameElements = { Piece("A") } },
        });

        EventManager.Invoke(GenerateEnumEM.Generate);

        // Only one middle piece exists, so the random pick is predictable. Start, A and A fill 0
        // to 30, the first end at or beyond the distance of 25, and the finish goes at 30.
        Assert.Equal(["Start", "A", "A", "Finish"], _generator.ObjectsInGame.Select(p => p.Name));
        Assert.Equal(new Vector3(0, 0, 30), _generator.ObjectsInGame[^1].Transform.Position);
    }

    [Fact]
    public void Clearing_destroys_every_piece_and_forgets_the_finish()
    {
        _generator.Initialize(new LegacyRunnerLevelData
        {
            LevelElements = new LevelElementsData { randomOrder = false, startElement = Piece("Start"), finishElement = Piece("Finish") },
        });
        EventManager.Invoke(GenerateEnumEM.Generate);
        // ToList keeps the pieces for the later check, since clearing empties ObjectsInGame.
        var pieces = _generator.ObjectsInGame.ToList();

        EventManager.Invoke(MainEnumEvent.Clear);
        World.Step(1f / 60);

        Assert.Empty(_generator.ObjectsInGame);
        Assert.All(pieces, p => Assert.True(p.SceneObject.IsDestroyed));
        // Clearing announces a null finish, which tells listeners to drop the old point.
        Assert.Null(_finishPoints[^1]);
    }
}
