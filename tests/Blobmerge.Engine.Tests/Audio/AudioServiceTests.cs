/*
 * Covers the sound service before a device is opened, when it is opened silent on purpose, and
 * when a real device is tried. The tests collect log lines, because what the service says matters
 * as much as whether it is silent. The service is process-wide, so the test that tries a device
 * closes it again and resets the static state.
 */
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Backend.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Audio;

public sealed class AudioServiceTests : EngineTest
{
    [Fact]
    public void Without_a_device_opened_everything_is_silent_and_nothing_is_said()
    {
        var lines = new List<string>();
        using var capture = Log.Capture(lines);

        Assert.True(AudioService.IsSilent);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_headless_run_says_once_that_it_is_silent()
    {
        var lines = new List<string>();
        using var capture = Log.Capture(lines);

        AudioService.OpenSilent("headless run");

        Assert.True(AudioService.IsSilent);
        var line = Assert.Single(lines);
        Assert.Contains("headless run", line, StringComparison.Ordinal);
        Assert.Contains("silently", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_the_device_either_gives_sound_or_says_once_why_not_with_the_sound_library_as_traces()
    {
        var lines = new List<(LogLevel Level, string Message, bool Trace)>();
        Log.Output = (level, message, trace) =>
        {
            // The lock keeps the list whole if log lines arrive from another thread.
            lock (lines) lines.Add((level, message, trace));
        };

        var opened = AudioService.Open(RaylibAudioBackend.TryOpen);
        try
        {
            // Whether a device opens depends on the machine, so both outcomes pass as long as
            // IsSilent and the log agree with the result.
            Assert.Equal(!opened, AudioService.IsSilent);
            var said = lines.Where(l => !l.Trace).ToList();
            if (opened)
            {
                Assert.Empty(said);
            }
            else
            {
                var line = Assert.Single(said);
                Assert.Equal(LogLevel.Warning, line.Level);
                Assert.Contains("silently", line.Message, StringComparison.Ordinal);
                Assert.Contains(lines, l => l.Trace && l.Message.StartsWith("raylib: ", StringComparison.Ordinal));
            }
        }
        finally
        {
            // Runs even when an assertion fails, so an open device does not leak into later tests.
            AudioService.Close();
            StaticState.ResetAll();
        }
        Assert.True(AudioService.IsSilent);
    }
}
