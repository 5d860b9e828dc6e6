using Blobmerge.Core;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Scene;
using Blobmerge.Sound;

namespace Blobmerge.Templates;

/// <summary>
/// The sound system of a scene over the shipped sound table and the music made in code, with its effect
/// template: a plain source and the effect component. Each scene builds its own; the newest one takes over the sound player.
/// </summary>
public static class SoundRig
{
    public static SoundSystem Build()
    {
        var holder = new SceneObject("SoundSystem");
        holder.SetActive(false);
        var system = holder.AddComponent<SoundSystem>();
        system.EffectTemplate = EffectTemplate();
        system.Collections.Add(ConfigHandler.Sounds);
        system.Collections.Add(MusicTrack.Table());
        holder.SetActive(true);
        return system;
    }

    private static SoundFx EffectTemplate()
    {
        var template = SceneObject.CreateTemplate("SoundFx");
        template.AddComponent<AudioSource>();
        return template.AddComponent<SoundFx>();
    }
}
