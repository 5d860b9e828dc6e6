using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Storage;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Game;

/// <summary>
/// Decides which level of the catalogue is played, keeps the player's progress and builds the
/// level through the generators of the scene. All state but the generators list is static.
/// </summary>
public sealed class LevelManager : ExtendedMono
{
    public const string PASSED_LEVELS_KEY = PrefKeys.LevelPassed;

    private static LevelManager? _instance;
    private static LevelsConfig? _config;
    private static bool _isFirstInit = true;
    private static int? _levelIndex;

    static LevelManager() => StaticState.Register(ResetStatics);

    /// <summary>The generators every level is handed to, in order.</summary>
    public List<LevelGeneratorBase> Generators = new();

    /// <summary>Raised after every build.</summary>
    public static event Action? LevelLoaded;

    /// <summary>Raised whenever <see cref="LevelIndex"/> is assigned.</summary>
    public static event Action<int>? LevelIndexChanged;

    public static LevelsConfig Config => _config ??= ConfigHandler.Levels;

    public static LevelDataBase? CurrentLevelData { get; private set; }

    /// <summary>The play counter of the current level (not stored).</summary>
    public static int CurrentLevelIndex { get; set; }

    /// <summary>Position in the catalogue: tutorial first, then the main list.</summary>
    public static int LevelIndex
    {
        get => _levelIndex ??= Preferences.GetInt(PrefKeys.LevelIndex, 0);
        set
        {
            _levelIndex = value;
            LevelIndexChanged?.Invoke(value);
            Preferences.SetInt(PrefKeys.LevelIndex, value);
        }
    }

    /// <summary>Levels unlocked so far; only grows.</summary>
    public static int LastOpenedLevelIndex
    {
        get => Preferences.GetInt(PrefKeys.RealLevelIndex, 0);
        set => Preferences.SetInt(PrefKeys.RealLevelIndex, value);
    }

    /// <summary>Levels won so far; only grows.</summary>
    public static int WinLevelsIndex
    {
        get => Preferences.GetInt(PrefKeys.LevelWinCounter, 0);
        set => Preferences.SetInt(PrefKeys.LevelWinCounter, value);
    }

    /// <summary>The record at the current catalogue position.</summary>
    public static LevelDataBase LastLevelData
    {
        get
        {
            var tutorial = Config.Tutorial.Length;
            var index = LevelIndex;
            if (index < tutorial) return Config.Tutorial[Math.Max(index, 0)];
            return Config.Main[Mod(index - tutorial, MainCount)];
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    // The catalogue position is tracked as "Level Passed" while the manager is enabled.
    protected override void OnEnable() => VariableTracker.StartTrack(PASSED_LEVELS_KEY, LevelIndex, ref LevelIndexChanged);

    protected override void OnDisable() => VariableTracker.EndTrack(PASSED_LEVELS_KEY, ref LevelIndexChanged);

    /// <summary>Selects the current level and builds it.</summary>
    public static void Restart()
    {
        CurrentLevelIndex = LastOpenedLevelIndex;
        Generate(LastLevelData);
    }

    /// <summary>Advances the progress by one level; after the last main level the main list starts again.</summary>
    public static void UnlockNextLevel()
    {
        LevelIndex += 1;
        var level = LevelIndex;
        LastOpenedLevelIndex += 1;
        WinLevelsIndex += 1;
        ConfigHandler.VisualDB.LevelComplete();
        if (level - Config.Tutorial.Length >= MainCount) LevelIndex = Config.Tutorial.Length;
    }

    /// <summary>Builds a level record through every generator of the scene.</summary>
    public static void Generate(LevelDataBase level)
    {
        var generators = _instance?.Generators ?? throw new InvalidOperationException("No LevelManager is in the scene.");
        if (!_isFirstInit)
        {
            foreach (var generator in generators) generator.CleanUp();
        }
        foreach (var generator in generators) generator.Generate(level);
        LevelLoaded?.Invoke();
        CurrentLevelData = level;
        _isFirstInit = false;
    }

    /// <summary>Replays forward through already unlocked levels, or unlocks and builds the next one.</summary>
    public static void NextLevel()
    {
        if (CurrentLevelIndex != LastOpenedLevelIndex)
        {
            Generate(NextLevelData(CurrentLevelIndex));
            CurrentLevelIndex += 1;
        }
        else
        {
            UnlockNextLevel();
            Restart();
        }
    }

    public static LevelDataBase NextLevelData(int levelIndex) => DataAt(levelIndex + 1);

    public static LevelDataBase PreviewLevelData(int levelIndex) => DataAt(levelIndex - 1);

    public static bool IsTutorialLevelIndex(int index)
        => index >= 0 && index < Config.Tutorial.Length && CurrentLevelData == Config.Tutorial[index];

    private static LevelDataBase DataAt(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "There is no level before the first.");
        var tutorial = Config.Tutorial.Length;
        return index >= tutorial ? Config.Main[Mod(index - tutorial, MainCount)] : Config.Tutorial[index];
    }

    private static int MainCount
        => Config.Main.Length > 0 ? Config.Main.Length : throw new InvalidOperationException("LevelsConfig has no main levels.");

    private static int Mod(int value, int modulus) => ((value % modulus) + modulus) % modulus;

    private static void ResetStatics()
    {
        _instance = null;
        _config = null;
        _isFirstInit = true;
        _levelIndex = null;
        CurrentLevelData = null;
        CurrentLevelIndex = 0;
        LevelLoaded = null;
        LevelIndexChanged = null;
    }
}
