using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Scene;
using Blobmerge.Sound;

namespace Blobmerge.Tests.Sound;

/// <summary>Sound tables and systems built in code, played through the silent twin.</summary>
internal static class SoundScene
{
    public const float Frame = 1f / 60;

    /// <summary>A clip of the given length in seconds.</summary>
    public static AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    public static SoundContainer Container(string key, float volume, params AudioClip?[] clips)
        => new() { Key = key, Volume = volume, clips = [.. clips] };

    public static SoundConfig Config(params SoundContainer[] containers) => new() { SoundsList = [.. containers] };

    /// <summary>The effect template: an audio source and the effect component, outside the world.</summary>
    public static SoundFx EffectTemplate()
    {
        var template = SceneObject.CreateTemplate("SoundFx");
        template.AddComponent<AudioSource>();
        return template.AddComponent<SoundFx>();
    }

    /// <summary>A live sound system over the tables; it is ready as soon as this returns.</summary>
    public static SoundSystem NewSystem(params SoundConfig[] configs)
    {
        var template = SceneObject.CreateTemplate("SoundSystem");
        var system = template.AddComponent<SoundSystem>();
        system.EffectTemplate = EffectTemplate();
        system.Collections.AddRange(configs);
        return World.Current!.Instantiate(template).GetComponent<SoundSystem>()!;
    }

    /// <summary>The effects alive in the world.</summary>
    public static List<SoundFx> Effects() => World.Current!.FindObjectsOfType<SoundFx>();

    public static void StepFrames(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
