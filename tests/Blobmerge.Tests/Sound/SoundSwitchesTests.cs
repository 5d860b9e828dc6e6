/*
 * Checks that the two stored keys behind each switch, one used by the settings and one by the
 * sound system, stay equal. Changes are made from three sides: the popup's toggles, SoundSystem or
 * SoundPlayer, and the creation of a system over keys that disagree. Each test resets the static
 * state and opens its own world first, because the class has no base that does so. Stored and
 * Store read and write the keys directly, past the code under test.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.Sound;
using Blobmerge.UI.Popups;
using static Blobmerge.Tests.Sound.SoundScene;

namespace Blobmerge.Tests.Sound;

public sealed class SoundSwitchesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_toggles_write_both_keys_of_their_switch(bool startOn)
    {
        StaticState.ResetAll();
        using var world = new World();
        NewSystem(Config(Container("Click", 1f, Clip("click"))));
        // The start values must be stored before the popup is made, so that its toggles open in
        // that state and the assignments below are real changes.
        SoundSwitches.SetSound(startOn);
        SoundSwitches.SetMusic(startOn);
        var popup = NewSettingsPopup();

        popup._soundToggle!.IsOn = !startOn;
        popup._musicToggle!.IsOn = !startOn;

        // The toggles are flipped, so a start of on must end as 0 and a start of off as 1.
        var expected = startOn ? 0 : 1;
        Assert.Equal([expected, expected], Stored(PrefKeys.SoundState, PrefKeys.SoundEnabled));
        Assert.Equal([expected, expected], Stored(PrefKeys.MusicState, PrefKeys.MusicEnabled));
    }

    [Fact]
    public void The_sound_system_s_switch_writes_both_keys_and_the_settings_popup_shows_it()
    {
        StaticState.ResetAll();
        using var world = new World();
        var system = NewSystem(Config(Container("Click", 1f, Clip("click"))));

        system.SetSoundEnabled(false);
        Assert.Equal([0, 0], Stored(PrefKeys.SoundState, PrefKeys.SoundEnabled));
        // The popup is created after the change, so its toggle shows the value read from the
        // store.
        Assert.False(NewSettingsPopup()._soundToggle!.IsOn);

        SoundPlayer.SetSoundEnabled(true);
        Assert.Equal([1, 1], Stored(PrefKeys.SoundState, PrefKeys.SoundEnabled));
    }

    /// <summary>
    /// The settings key wins whenever it is stored: { 0, 1 } ends as 0 and { 1, 0 } as 1. Without
    /// it the sound system's key decides, as in { null, 0 }, and with neither both count as 1.
    /// </summary>
    public static TheoryData<int?, int?, int> Profiles => new()
    {
        // settings key, sound-system key, the value both hold once the sound system is made
        { null, null, 1 },
        { 0, null, 0 },
        { null, 0, 0 },
        { 0, 1, 0 },
        { 1, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Creating_the_sound_system_brings_each_pair_to_one_value(int? settings, int? system, int agreed)
    {
        StaticState.ResetAll();
        using var world = new World();
        Store(PrefKeys.SoundState, settings);
        Store(PrefKeys.SoundEnabled, system);
        Store(PrefKeys.MusicState, settings);
        Store(PrefKeys.MusicEnabled, system);

        NewSystem(Config(Container("Click", 1f, Clip("click"))));

        // The fallback of -1 fails the check if the system's key was not written. The settings
        // keys fall back to 1, so in the row without stored values they pass even when absent.
        Assert.Equal(agreed, Preferences.GetInt(PrefKeys.SoundEnabled, -1));
        Assert.Equal(agreed, Preferences.GetInt(PrefKeys.SoundState, 1));
        Assert.Equal(agreed, Preferences.GetInt(PrefKeys.MusicEnabled, -1));
        Assert.Equal(agreed, Preferences.GetInt(PrefKeys.MusicState, 1));
    }

    /// <summary>
    /// The toggles are parented under the template so that the instantiated copy has them as well.
    /// One step runs before the popup is returned, and callers must use this live copy, not the
    /// template.
    /// </summary>
    private static SettingsPopup NewSettingsPopup()
    {
        var template = SceneObject.CreateTemplate("Settings");
        var popup = template.AddComponent<SettingsPopup>();
        popup._soundToggle = SceneObject.CreateTemplate("Sound").AddComponent<Toggle>();
        popup._musicToggle = SceneObject.CreateTemplate("Music").AddComponent<Toggle>();
        popup._soundToggle.Transform.SetParent(template.Transform);
        popup._musicToggle.Transform.SetParent(template.Transform);
        var live = World.Current!.Instantiate(template).GetComponent<SettingsPopup>()!;
        World.Current.Step(Frame);
        return live;
    }

    /// <summary>
    /// The fallback of -1 keeps a missing key apart from a stored 0 or 1.
    /// </summary>
    private static int[] Stored(string settingsKey, string systemKey) => [Preferences.GetInt(settingsKey, -1), Preferences.GetInt(systemKey, -1)];

    /// <summary>
    /// Null writes nothing, so the key stays absent instead of holding a default.
    /// </summary>
    private static void Store(string key, int? value)
    {
        if (value is { } v) Preferences.SetInt(key, v);
    }
}
