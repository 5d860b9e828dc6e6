/*
 * Holds no configuration itself: every property asks ObjectConfig.GetConfig for its type on each
 * read. The first read of a type loads the asset and throws there if loading fails; later reads
 * return the cached instance, so callers share one object and see each other's changes.
 */
using Blobmerge.Blobs;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Meta.Skins;
using Blobmerge.Sound;
using Blobmerge.UI;

namespace Blobmerge.Core;

/// <summary>Shortcuts to the shared configuration assets.</summary>
public static class ConfigHandler
{
    public static ApplicationConfig App => ObjectConfig.GetConfig<ApplicationConfig>();

    public static GameConfig Game => ObjectConfig.GetConfig<GameConfig>();

    public static CoinsConfig Coins => ObjectConfig.GetConfig<CoinsConfig>();

    public static FeelConfig Feel => ObjectConfig.GetConfig<FeelConfig>();

    public static LevelsConfig Levels => ObjectConfig.GetConfig<LevelsConfig>();

    public static SoundConfig Sounds => ObjectConfig.GetConfig<SoundConfig>();

    public static PopupsConfig Popups => ObjectConfig.GetConfig<PopupsConfig>();

    public static MainVisualDB VisualDB => ObjectConfig.GetConfig<MainVisualDB>();

    public static EmojyConfig Emojy => ObjectConfig.GetConfig<EmojyConfig>();

    /// <summary>
    /// The path uses the short class name, so this loads Configs/TrajectoryConfig, without the
    /// Trajectory qualifier.
    /// </summary>
    public static Trajectory.TrajectoryConfig Trajectory => ObjectConfig.GetConfig<Trajectory.TrajectoryConfig>();

    public static GunConfig Gun => ObjectConfig.GetConfig<GunConfig>();

    public static VisualConfig Visual => ObjectConfig.GetConfig<VisualConfig>();
}
