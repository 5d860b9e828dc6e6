/*
 * Checks how the saved game counters sit in the Preferences store. Values go in through the static
 * properties and come out under the raw key, or the other way round, so key names and stored
 * formats are pinned along with the numbers.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;

namespace Blobmerge.Tests.Game;

public sealed class PlayCountersTests : EngineTest
{
    [Fact]
    public void With_nothing_stored_the_counters_read_their_defaults()
    {
        Assert.Equal(0, PlayerStats.PlaysCount);
        Assert.Equal(0, PlayerStats.WinsCount);
        Assert.Equal(1, GlobalParameters.DoubleLevelNumber);
        Assert.Equal(0, GlobalParameters.AttemptCount);
        Assert.Equal(0, GlobalParameters.SkinID);
    }

    [Fact]
    public void Text_counters_are_stored_as_decimal_text()
    {
        PlayerStats.PlaysCount += 1;
        PlayerStats.PlaysCount += 1;
        PlayerStats.WinsCount = 12;

        Assert.Equal("2", Preferences.GetString("PlaysCount"));
        Assert.Equal("12", Preferences.GetString("WinsCount"));
    }

    [Fact]
    public void Attempts_are_kept_per_current_level_index()
    {
        LevelManager.CurrentLevelIndex = 3;
        // The increment reads and writes under level index 3, hence the raw key ending in 3; once
        // the index is 4 the same property reads another key and gives 0.
        GlobalParameters.AttemptCount += 1;
        LevelManager.CurrentLevelIndex = 4;

        Assert.Equal(0, GlobalParameters.AttemptCount);
        Assert.Equal(1, Preferences.GetInt("ATTEMPT_COUNT_3"));
    }

    [Fact]
    public void A_damaged_text_counter_reads_as_its_default_instead_of_crashing()
    {
        // Text that is no number has to end in the default, since these counters are parsed from
        // strings.
        Preferences.SetString("WinsCount", "lots");

        Assert.Equal(0, PlayerStats.WinsCount);
    }
}
