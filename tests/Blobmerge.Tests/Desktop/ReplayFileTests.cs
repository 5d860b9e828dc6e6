/*
 * Checks that replay files keep their values through a write and a read, and that unusable ones
 * are refused with an exact one-line message. Sample builds a small consistent replay that the
 * round trip uses as it is and the ordering test spoils by one entry. The refusal tests go through
 * ReplayFile.Parse, which takes the text and a name that starts each message, so they need no file
 * on disk.
 */
using Blobmerge.Replays;

namespace Blobmerge.Tests.Desktop;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Camel case gives the names that the parser reads, such as "frames" for Frames.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions s_json = new() { PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase };

    /// <summary>
    /// The parts must agree with Frames = 3: the frame times cover 2 + 1 frames and there are three
    /// hashes. Changing one without the others makes the reader refuse the sample.
    /// </summary>
    private static Replay Sample()
    {
        var replay = new Replay { Seed = 7, Frames = 3, FinalHash = "00000000000000ff", Preferences = "{}" };
        replay.FrameTimes.Add(new ReplayFrameTime(1f / 60f, 2));
        // Neither 1/60 nor 0.1 has an exact binary form, so these values show whether floats
        // survive the trip through text unchanged.
        replay.FrameTimes.Add(new ReplayFrameTime(0.1f, 1));
        replay.Inputs.Add(new ReplayInput(2, 10.25f, 20.5f, true, 1, 1UL << 5, 1UL << 2));
        replay.ClockReadings.Add(new ReplayClockReading(0, 638_000_000_000_000_000));
        replay.Screens.Add(new ReplayScreen(1, 540, 960, true, 1080, 1920));
        replay.Levels.Add(new ReplayLevel(1, 0, "Levels/A.json"));
        replay.Hashes.AddRange([1u, 2u, uint.MaxValue]);
        replay.ContentFiles["Levels/A.json"] = "0123456789abcdef";
        return replay;
    }

    [Fact]
    public void A_replay_written_and_read_back_keeps_every_value_exactly()
    {
        var path = Path.Combine(Path.GetTempPath(), $"blobmerge-replay-test-{Guid.NewGuid():N}.json");
        try
        {
            var written = Sample();
            ReplayFile.Write(path, written);
            var read = ReplayFile.Read(path);

            Assert.Equal(written.FrameTimes, read.FrameTimes);
            Assert.Equal(written.Inputs, read.Inputs);
            Assert.Equal(written.ClockReadings, read.ClockReadings);
            Assert.Equal(written.Screens, read.Screens);
            Assert.Equal(written.Levels, read.Levels);
            Assert.Equal(written.Hashes, read.Hashes);
            Assert.Equal(written.ContentFiles, read.ContentFiles);
            Assert.Equal((7, 3, "00000000000000ff", "{}"), (read.Seed, read.Frames, read.FinalHash, read.Preferences));
        }
        finally
        {
            // File.Delete accepts a missing file, so a failed write is not hidden by a second
            // error here.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each later row gets past one more check: readable JSON, the format name, the version, the
    /// field types, the number of hashes, then the number of timed frames. The last row has an
    /// invalid Base64 value. Some expected texts include wording from the .NET JSON and Base64
    /// readers, so a change of that wording fails these rows too.
    /// </summary>
    [Theory]
    [InlineData("x", "r: not a readable replay at line 1: 'x' is an invalid start of a value")]
    [InlineData("[1, 2]", "r: not a replay file (no \"format\": \"blobmerge-replay\")")]
    [InlineData("{ \"$type\": \"LevelFile\" }", "r: not a replay file (no \"format\": \"blobmerge-replay\")")]
    [InlineData("{ \"format\": \"blobmerge-replay\", \"version\": 9 }", "r: replay version 9; this build plays version 1")]
    [InlineData("{ \"format\": \"blobmerge-replay\", \"version\": 1, \"frames\": \"many\" }", "r: not a readable replay at line 1: The JSON value could not be converted to System.Int32")]
    [InlineData("{ \"format\": \"blobmerge-replay\", \"version\": 1, \"frames\": 1, \"finalHash\": \"00000000000000ff\" }", "r: frameHashes: 0 hashes for 1 frames")]
    [InlineData("{ \"format\": \"blobmerge-replay\", \"version\": 1, \"frames\": 1, \"finalHash\": \"00000000000000ff\", \"frameHashes\": \"AQAAAA==\" }", "r: frameTimes: 0 frames timed for 1 frames")]
    [InlineData("{ \"format\": \"blobmerge-replay\", \"version\": 1, \"frames\": 0, \"finalHash\": \"00000000000000ff\", \"frameHashes\": \"AQA\" }", "r: frameHashes: The input is not a valid Base-64 string as it contains a non-base 64 character, more than two padding characters, or an illegal character among the padding characters")]
    public void A_file_that_cannot_be_played_is_refused_with_one_line(string text, string message)
    {
        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(text, "r"));

        Assert.Equal(message, refused.Message);
    }

    [Fact]
    public void Inputs_out_of_order_are_refused_before_a_frame_runs()
    {
        var replay = Sample();
        // The sample already has an input at frame 2. Frame 1 lies within 1..3, so it is the
        // order, not the range, that makes this entry invalid.
        replay.Inputs.Add(new ReplayInput(1, 0, 0, false, 0, 0, 0));
        // Serializing directly produces the text without going through ReplayFile.Write, so the
        // refusal comes from Parse.
        var text = System.Text.Json.JsonSerializer.Serialize(replay, s_json);

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(text, "r"));

        Assert.Equal("r: inputs: frame 1 is out of order or outside 1..3", refused.Message);
    }
}
