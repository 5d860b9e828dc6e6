using Blobmerge.Sound;

namespace Blobmerge.Core;

/// <summary>Shortcuts to the shared configuration assets.</summary>
public static class ConfigHandler
{
    public static ApplicationConfig App => ObjectConfig.GetConfig<ApplicationConfig>();

    public static SoundConfig Sounds => ObjectConfig.GetConfig<SoundConfig>();
}
