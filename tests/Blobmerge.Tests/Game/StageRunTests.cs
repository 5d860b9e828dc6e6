/*
 * Follows a level from its first stage through the move to the next one, and checks the pitch the
 * player takes on the way. Each harness test loads level text, advances the game in frames or
 * seconds, and reads the static logic objects and the recorded event counts. Expected times come
 * from the loaded configuration, so retuning delays or move times does not break them. One test
 * leaves the harness out and drives the smoothing function directly.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Game;

public sealed class StageRunTests
{
    [Fact]
    public void The_player_starts_on_the_first_path_point_facing_the_first_stage()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.Step();
        game.RunSeconds(0.2f);

        Assert.Equal(Vector3.Zero, game.Player.Transform.Position);
        // Going through DeltaAngle keeps a yaw just under 360 degrees close to 0, where a plain
        // comparison would fail.
        Assert.Equal(0f, EulerMath.DeltaAngle(0, game.Player.Transform.EulerAngles.Y), 2);
        Assert.Equal(0, MainGameLogic.Instance!.stageNumber);
        Assert.False(EnemyLogic.isFire);
    }

    [Fact]
    public void After_a_cleared_stage_the_player_pauses_then_travels_one_move_time_per_path_point_to_the_next_stage()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        Assert.True(EnemyLogic.isFire);
        var tuning = ConfigHandler.Game;
        var points = EnemyLogic.Instance!.Level!.levelPath!.GameSegments[0].ParsedPoints;
        Assert.Equal(11, points.Count);
        // One move time is charged per point, not per gap between points: 11 points cost 11 move
        // times on top of the pause after the win.
        var expected = tuning.Delays.AfterWinStage + points.Count * tuning.Player.SegmentMoveTime;

        game.ClearStage();
        Assert.False(EnemyLogic.isFire);
        var start = game.World.Clock.FrameTime;
        // Stops 0.05 s short of the pause, when the player must not have left the start yet.
        game.RunSeconds(tuning.Delays.AfterWinStage - 0.05f);
        Assert.Equal(Vector3.Zero, game.Player.Transform.Position);
        Assert.True(game.RunUntil(() => game.Events.Count("StartEnemy(1)") == 1, maxSeconds: 5));
        var took = game.World.Clock.FrameTime - start;

        Assert.InRange(took, expected - 0.05f, expected + 0.05f);
        // The travel has to end exactly on the last parsed point, with no tolerance.
        Assert.Equal(points[^1], game.Player.Transform.Position);
        Assert.Equal(1, MainGameLogic.Instance!.stageNumber);
        Assert.True(EnemyLogic.isFire);
        Assert.All(game.StageBlobs, b => Assert.True(b.isMove));
    }

    [Fact]
    public void A_move_asked_for_while_one_runs_is_ignored()
    {
        using var game = new PlayHarness([TestLevels.TwoStages]);
        game.StartPlaying();
        game.ClearStage();
        game.RunSeconds(1.2f);

        EventManager.Invoke(GameStatesEM.SetLevelStage, EnemyLogic.Instance!.Level!);
        Assert.True(game.RunUntil(() => game.Events.Count("StartEnemy(1)") == 1, maxSeconds: 3));
        // The extra time lets a wrongly accepted second move show itself, as another Run event or
        // a stage number above 1.
        game.RunSeconds(3f);

        Assert.Equal(1, MainGameLogic.Instance!.stageNumber);
        Assert.Equal(1, game.Events.Count("Run"));
    }

    [Fact]
    public void A_one_segment_level_is_won_by_clearing_its_only_stage_without_a_move()
    {
        using var game = new PlayHarness([TestLevels.OneBlob]);
        game.StartPlaying();

        // Upgrading the only blob is enough to clear this stage, and the win is expected at once,
        // without stepping the game.
        game.StageBlobs.Single().Upgrade();

        Assert.Equal(1, game.Events.Count("Win"));
        Assert.Equal(0, game.Events.Count("SetLevelStage"));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 14.04f)]
    public void The_turn_to_a_stage_keeps_the_pitch_of_the_look_only_in_a_bonus_level(bool bonus, float pitch)
    {
        // Lowering the look point by 2 at a distance of 8 gives a pitch of atan(2/8), about 14.04
        // degrees; a positive pitch looks down. Replace returns the text unchanged when nothing
        // matches, so the search strings must follow the level text exactly.
        var level = TestLevels.OneBlob
            .Replace("\"lookAt\": [0, 0, 8]", "\"lookAt\": [0, -2, 8]", StringComparison.Ordinal)
            .Replace("\"containers\"", $"\"isBinusLevel\": {(bonus ? "true" : "false")}, \"containers\"", StringComparison.Ordinal);
        using var game = new PlayHarness([level]);
        game.Step();

        game.RunSeconds(0.2f);

        Assert.Equal(pitch, EulerMath.DeltaAngle(0, game.Player.Transform.EulerAngles.X), 1);
        // The mover keeps its own pitch value, which has to agree with the transform.
        Assert.Equal(pitch, EulerMath.DeltaAngle(0, game.Player.PlayerMover.xValue), 1);
    }

    [Fact]
    public void The_pitch_smoothing_moves_toward_the_goal_without_overshooting()
    {
        var rate = 0f;
        var value = 0f;
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            // The rate is passed by reference and carries the speed from one call to the next, so
            // it must be declared outside the loop. Forty frames make about 0.67 s, over three
            // times the smoothing time of 0.2 s.
            value = MovingLogic.SmoothDamp(value, 20f, ref rate, 0.2f, 1f / 60);
            seen.Add(value);
        }

        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        Assert.All(seen, v => Assert.True(v <= 20f));
        Assert.InRange(seen[^1], 15f, 20f);
        // A time step of zero must hand back the current value, even with a rate left over from
        // the loop.
        Assert.Equal(5f, MovingLogic.SmoothDamp(5f, 20f, ref rate, 0.2f, 0f));
    }

    [Fact]
    public void During_a_travel_over_a_slope_the_pitch_follows_the_path_within_its_limits()
    {
        // The new points climb by 0.5 and then by 2.5 per unit of depth, slopes of about 27 and 68
        // degrees, to push the pitch toward its limit.
        var level = TestLevels.TwoStages.Replace("[[0, 0, 0], [0, 0, 1]]", "[[0, 0, 0], [0, 0.5, 1], [0, 3, 2]]", StringComparison.Ordinal);
        using var game = new PlayHarness([level]);
        game.StartPlaying();
        game.ClearStage();
        var pitches = new List<float>();

        game.RunSeconds(ConfigHandler.Game.Delays.AfterWinStage);
        for (var i = 0; i < 90; i++)
        {
            game.Step();
            pitches.Add(EulerMath.DeltaAngle(0, game.Player.Transform.EulerAngles.X));
        }

        var limits = ConfigHandler.Game.Player;
        // Looking up is negative here, so at least one frame must show a clear climb; otherwise
        // the range check below would also pass for a level view.
        Assert.Contains(pitches, p => p < -5f);
        Assert.All(pitches, p => Assert.InRange(p, limits.AngleXSmoothUP - 0.5f, limits.AngleXSmooth + 0.5f));
    }
}
