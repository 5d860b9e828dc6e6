using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;

namespace Blobmerge.Engine.Tests.Audio;

public sealed class AudioServiceTests
{
    [Fact]
    public void Without_a_device_opened_everything_is_silent_and_nothing_is_said()
    {
        StaticState.ResetAll();
        var lines = new List<string>();
        using var capture = Log.Capture(lines);

        Assert.True(AudioService.IsSilent);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_headless_run_says_once_that_it_is_silent()
    {
        StaticState.ResetAll();
        var lines = new List<string>();
        using var capture = Log.Capture(lines);

        AudioService.OpenSilent("headless run");

        Assert.True(AudioService.IsSilent);
        var line = Assert.Single(lines);
        Assert.Contains("headless run", line, StringComparison.Ordinal);
        Assert.Contains("silently", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_the_device_either_gives_sound_or_says_once_why_not()
    {
        StaticState.ResetAll();
        var lines = new List<string>();
        using var capture = Log.Capture(lines);

        var opened = AudioService.Open();
        try
        {
            Assert.Equal(!opened, AudioService.IsSilent);
            Assert.Equal(opened ? 0 : 1, lines.Count);
        }
        finally
        {
            AudioService.Close();
        }
        Assert.True(AudioService.IsSilent);
    }
}
