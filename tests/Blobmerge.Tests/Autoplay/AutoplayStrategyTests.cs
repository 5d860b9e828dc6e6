using Blobmerge.Autoplay;
using Blobmerge.Engine.Input;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Autoplay;

/// <summary>The bot on small made-up stages, through the pointer like a player.</summary>
public sealed class AutoplayStrategyTests
{
    // Blank blobs stand still until a bullet gives them a number, and the bullets are all larger than 0, so a
    // bot that only wakes a blank with a number some other blob has would wait here for ever.
    [Theory]
    [InlineData("""[{ "number": 0, "position": [0.5, 0, 12.0] }]""")]
    [InlineData("""[{ "number": 0, "position": [-1.05, 0, 11.0] }, { "number": 0, "position": [1.05, 0, 11.4] }]""")]
    public void A_stage_left_to_blank_blobs_is_won_by_giving_them_numbers(string blobs)
    {
        var json = $$"""
            {
              "$type": "LevelFile",
              "parameters": { "BlobSpeed": 1.0, "containers": [0, 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048] },
              "path": [ { "points": [ [0, 0, 0.0] ], "lookAt": [0, 0, 12.0] } ],
              "stages": [ { "blobs": {{blobs}} } ]
            }
            """;
        using var game = new PlayHarness([json]);
        var bot = new HeadlessInputSource();
        InputService.Of(game.World).Source = bot;
        var recorder = AutoplayRig.Install(game.World, bot);

        Assert.True(game.RunUntil(() => recorder.Report.Totals.Played > 0, maxSeconds: 120), "the stage never ended");
        Assert.True(recorder.Report.Levels[0].Won);
    }
}
