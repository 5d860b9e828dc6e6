/*
 * Checks how LevelManager picks, builds and remembers levels from a catalogue of tutorial levels
 * followed by main levels. The constructor installs a catalogue of two tutorial and three main
 * levels and a manager whose only generator records its calls. One running index covers both
 * lists: 0 and 1 are tutorial levels, 2 to 4 main levels. Tests move it with UnlockNextLevel,
 * build with Restart or Generate, and compare CurrentLevelData by reference. Some replace the
 * installed catalogue or the generator first.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Game;

public sealed class LevelCatalogueTests : EngineTest
{
    private readonly LevelsConfig _levels;
    private readonly MainVisualDB _visual = new() { Steps = { new StepContainer { Count = 1 } } };
    private readonly RecordingGenerator _generator;

    public LevelCatalogueTests()
    {
        _levels = Catalogue(tutorial: 2, main: 3);
        TestAssets.Install().Add("Configs/LevelsConfig", _levels).Add("Configs/MainVisualDB", _visual);
        var manager = new SceneObject("Levels").AddComponent<LevelManager>();
        _generator = manager.SceneObject.AddComponent<RecordingGenerator>();
        manager.Generators.Add(_generator);
    }

    /// <summary>
    /// Every entry is a new record, so Assert.Same can tell which position was chosen even though
    /// the records have equal contents.
    /// </summary>
    private static LevelsConfig Catalogue(int tutorial, int main) => new()
    {
        Tutorial = Enumerable.Range(0, tutorial).Select(_ => (LevelDataBase)new RunnerLevelData()).ToArray(),
        Main = Enumerable.Range(0, main).Select(_ => (LevelDataBase)new RunnerLevelData()).ToArray(),
    };

    [Fact]
    public void Progress_walks_the_tutorial_once_then_repeats_the_main_list()
    {
        var indices = new List<int> { LevelManager.LevelIndex };
        var opened = new List<int> { LevelManager.LastOpenedLevelIndex };
        // With 2 tutorial and 3 main levels the index climbs to 4, and the next unlock returns it
        // to 2, the first main level, so the tutorial is not repeated. LastOpenedLevelIndex never
        // wraps: after eight unlocks it is 8 while LevelIndex is 2.
        for (var i = 0; i < 8; i++)
        {
            LevelManager.UnlockNextLevel();
            indices.Add(LevelManager.LevelIndex);
            opened.Add(LevelManager.LastOpenedLevelIndex);
        }

        Assert.Equal([0, 1, 2, 3, 4, 2, 3, 4, 2], indices);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], opened);
        Assert.Equal(8, Preferences.GetInt("LevelWin_Counter"));
        Assert.Equal(2, Preferences.GetInt("LevelIndex"));
    }

    [Fact]
    public void The_unlock_that_wraps_announces_both_index_values()
    {
        // 4 is the last main level. The unlock first raises the index to 5, then wraps it to 2,
        // and listeners hear both values, so a handler must cope with an index past the end of the
        // catalogue.
        LevelManager.LevelIndex = 4;
        var seen = new List<int>();
        LevelManager.LevelIndexChanged += seen.Add;

        LevelManager.UnlockNextLevel();

        Assert.Equal([5, 2], seen);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    public void A_first_start_plays_the_first_tutorial_level_or_the_first_main_level(int tutorial, int expectedMain)
    {
        var levels = Catalogue(tutorial, 3);
        // Replaces the assets installed by the constructor, and must happen before Restart reads
        // the catalogue.
        TestAssets.Install().Add("Configs/LevelsConfig", levels).Add("Configs/MainVisualDB", _visual);

        LevelManager.Restart();

        // expectedMain matters only when there is no tutorial; otherwise the first tutorial level
        // is expected.
        var expected = tutorial > 0 ? levels.Tutorial[0] : levels.Main[expectedMain];
        Assert.Same(expected, LevelManager.CurrentLevelData);
    }

    [Fact]
    public void Clean_up_runs_before_every_build_but_the_first()
    {
        LevelManager.Restart();
        LevelManager.UnlockNextLevel();
        LevelManager.Restart();

        // The first Restart finds nothing built and skips the clean-up; the second clears the
        // first level before generating.
        Assert.Equal(["generate", "cleanup", "generate"], _generator.Calls);
    }

    [Fact]
    public void During_a_build_the_previous_level_is_still_current()
    {
        LevelManager.Restart();
        var first = LevelManager.CurrentLevelData;
        LevelManager.UnlockNextLevel();
        LevelDataBase? seenDuringBuild = null;
        // The callback runs inside OnGenerated, so it sees the value that a generator would read
        // during its own build. A generator must use the record it is given, because
        // CurrentLevelData changes only afterwards.
        _generator.OnGenerate = () => seenDuringBuild = LevelManager.CurrentLevelData;

        LevelManager.Restart();

        Assert.Same(first, seenDuringBuild);
        Assert.Same(_levels.Tutorial[1], LevelManager.CurrentLevelData);
    }

    [Fact]
    public void A_generator_refuses_a_record_of_another_kind_and_the_current_level_stays()
    {
        var manager = World.FindObjectOfType<LevelManager>()!;
        // The recording generator accepts RunnerLevelData, so it has to go before the mismatch can
        // show.
        manager.Generators.Clear();
        manager.Generators.Add(manager.SceneObject.AddComponent<SimpleLevelGenerator>());

        var error = Assert.Throws<InvalidOperationException>(() => LevelManager.Generate(new RunnerLevelData()));

        // Compared word for word; the Russian text says that this level has another type.
        Assert.Equal("этот уровень имеет другой тип", error.Message);
        // Nothing was built before, so the level that stays current is null.
        Assert.Null(LevelManager.CurrentLevelData);
    }

    [Fact]
    public void Next_and_previous_data_follow_the_catalogue_order()
    {
        Assert.Same(_levels.Tutorial[1], LevelManager.NextLevelData(0));
        Assert.Same(_levels.Main[0], LevelManager.NextLevelData(1));
        // Index 4 is the last entry, so the next one wraps to the first main level. Going back
        // does not wrap: index 0 has no predecessor and throws.
        Assert.Same(_levels.Main[0], LevelManager.NextLevelData(4));
        Assert.Same(_levels.Tutorial[0], LevelManager.PreviewLevelData(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelManager.PreviewLevelData(0));
    }

    [Fact]
    public void A_tutorial_index_counts_only_while_that_tutorial_level_is_current()
    {
        // The index is already 0 here, but no level has been built, so no tutorial level is
        // current yet.
        Assert.False(LevelManager.IsTutorialLevelIndex(0));
        LevelManager.Restart();
        Assert.True(LevelManager.IsTutorialLevelIndex(0));
        Assert.False(LevelManager.IsTutorialLevelIndex(1));
    }

    [Fact]
    public void An_empty_main_list_is_reported_rather_than_dividing_by_zero()
    {
        // Wrapping the index needs the length of the main list, so an empty list must end in a
        // clear error.
        TestAssets.Install().Add("Configs/LevelsConfig", Catalogue(0, 0)).Add("Configs/MainVisualDB", _visual);

        var error = Assert.Throws<InvalidOperationException>(LevelManager.Restart);

        Assert.Contains("no main levels", error.Message);
    }

    [Fact]
    public void Extra_settings_apply_with_their_level_and_clear_when_the_next_level_is_built()
    {
        // Both extensions write to one list, which makes their relative order visible: the old
        // level's settings are cleared before the new ones apply, so leftovers cannot undo the new
        // level's settings.
        var log = new List<string>();
        var first = new RunnerLevelData { AdditionsData = [new AdditionData { ExtensionData = new RecordingExtension("fog", log) }] };
        var second = new RunnerLevelData { AdditionsData = [new AdditionData { ExtensionData = new RecordingExtension("sky", log) }] };

        LevelManager.Generate(first);
        LevelManager.Generate(second);

        Assert.Equal(["apply fog", "clear fog", "apply sky"], log);
    }

    [Fact]
    public void Fog_settings_reach_the_renderer()
    {
        new Fog { IsEnable = true, Color = Blobmerge.Engine.Rendering.Color.Red, StartDistance = 5, EndDistance = 9 }.Apply();

        Assert.True(Blobmerge.Engine.Rendering.RenderSettings.Fog);
        Assert.Equal((5f, 9f), (Blobmerge.Engine.Rendering.RenderSettings.FogStartDistance, Blobmerge.Engine.Rendering.RenderSettings.FogEndDistance));
    }

    private sealed class RecordingExtension(string name, List<string> log) : ILevelExtensionData
    {
        public void Apply() => log.Add("apply " + name);

        public void Clear() => log.Add("clear " + name);
    }

    /// <summary>
    /// Its type argument makes it accept the RunnerLevelData records of the catalogue. Calls is
    /// logged before OnGenerate runs, so the entry is there even if the callback throws.
    /// </summary>
    private sealed class RecordingGenerator : LevelGenerator<RunnerLevelData>
    {
        public List<string> Calls { get; } = new();

        public Action? OnGenerate { get; set; }

        protected override void OnGenerated(RunnerLevelData dataBase)
        {
            Calls.Add("generate");
            OnGenerate?.Invoke();
        }

        protected override void OnCleanUp() => Calls.Add("cleanup");
    }
}
