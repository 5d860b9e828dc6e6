/*
 * Tests how visual variants are locked, opened and chosen, and how scene parts and the skin
 * browser follow the worn skin and variant. Install supplies two skins with day and night versions
 * and three variants, of which only day is open at the start. VisualManager and SkinsManager hold
 * the choices, and VisualVariantHandler and PlayerSkins are scene components that drive or mirror
 * them. Locks and choices are kept in Preferences, so tests prepare a profile by writing keys
 * before creating a component, and Restart keeps those keys while clearing static state.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Skins;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Meta;

public sealed class UnlocksTests : EngineTest
{
    private readonly UnlockableVisualData _day = new() { ID = "Day", Name = "Day" };
    /// <summary>
    /// Dusk appears in no unlock rule, so it stays locked unless a stored lock or an earlier choice
    /// opens it.
    /// </summary>
    private readonly UnlockableVisualData _dusk = new() { ID = "Dusk", Name = "Dusk", IsLockedAtStart = true };
    private readonly UnlockableVisualData _night = new() { ID = "Night", Name = "Night", IsLockedAtStart = true };
    private readonly SkinData _red = new() { Name = "Red" };
    private readonly SkinData _redAtNight = new() { Name = "RedAtNight" };
    private readonly SkinData _blue = new() { Name = "Blue" };
    private readonly SkinData _blueAtNight = new() { Name = "BlueAtNight" };

    public UnlocksTests() => Install();

    private void Install()
    {
        var skins = new SkinsConfig(
            new SkinsConfig.SkinInfo { SkinVariantsByVisual = [Record(_day, _red), Record(_night, _redAtNight)] },
            new SkinsConfig.SkinInfo { SkinVariantsByVisual = [Record(_day, _blue), Record(_night, _blueAtNight)] });
        // Night opens after two won levels; dusk has no way in.
        var unlocks = new UnlockConfig(new UnlockableItem(new Product(null, new GameProgressionPrice(2)), _night));
        // Day is passed first on its own and again as the first of the list. List positions are
        // therefore day 0, dusk 1 and night 2, which gives a stored variant index its meaning.
        TestAssets.Install().Add("Configs/SkinsConfig", skins).Add("Configs/VisualConfig", new VisualConfig(_day, _day, _dusk, _night))
            .Add("Configs/UnlockConfig", unlocks);
    }

    private static SkinsConfig.SkinDataByVisual Record(VisualData visual, SkinData skin) => new() { Visual = visual, Skin = skin };

    /// <summary>A new run of the game on the same profile: every static forgets, the preferences stay.</summary>
    private void Restart()
    {
        // The store is held in a local because ResetAll clears the static that refers to it.
        // Install has to follow the reset, or the configs would be cleared as well.
        var store = Preferences.Store;
        StaticState.ResetAll();
        Preferences.Store = store;
        Install();
    }

    /// <summary>
    /// The world step lets the new component start and check the unlock conditions, so preferences
    /// that should affect it must be written before this call.
    /// </summary>
    private VisualVariantHandler Handler()
    {
        var handler = new SceneObject("Style").AddComponent<VisualVariantHandler>();
        World.Step(1f / 60f);
        return handler;
    }

    /// <summary>
    /// Four parts stand for skin and variant pairs and two bands for variants alone. Exactly one of
    /// each kind should be active after each change, including parts that were hidden and must
    /// switch themselves back on.
    /// </summary>
    [Fact]
    public void Every_part_shows_exactly_while_its_skin_or_variant_is_worn_hidden_ones_included()
    {
        // Night has to be opened first, because assigning a locked variant to SelectedVisual
        // throws.
        _night.Unlock();
        var parts = new Dictionary<string, SceneObject>();
        foreach (var skin in new[] { _red, _redAtNight, _blue, _blueAtNight })
        {
            var part = new SceneObject(skin.Name);
            part.AddComponent<SkinVariant>().AttachedSkin = skin;
            parts[skin.Name] = part;
        }
        foreach (var visual in new[] { _day, _night })
        {
            var band = new SceneObject("Band" + visual.Name);
            band.AddComponent<VisualVariant>().Visual = visual;
            parts["Band" + visual.Name] = band;
        }
        World.Step(1f / 60f);
        Assert.Equal(["Red", "BandDay"], Shown(parts));

        SkinsManager.OpenSkin(1);
        VisualManager.SelectedVisual = _night;
        Assert.Equal(["RedAtNight", "BandNight"], Shown(parts));
        SkinsManager.SelectedSkinIndex = 1;
        Assert.Equal(["BlueAtNight", "BandNight"], Shown(parts));
        VisualManager.SelectedVisual = _day;
        Assert.Equal(["Blue", "BandDay"], Shown(parts));
    }

    /// <summary>
    /// Reads ActiveSelf in the order the parts were added, so skin parts come before bands in the
    /// expected lists.
    /// </summary>
    private static List<string> Shown(Dictionary<string, SceneObject> parts) => parts.Where(p => p.Value.ActiveSelf).Select(p => p.Key).ToList();

    /// <summary>
    /// The handler ignores a locked choice quietly, while the manager's setter throws. NextVisual
    /// finds dusk and night both locked and stays on day, so nothing is announced or stored.
    /// </summary>
    [Fact]
    public void A_locked_variant_cannot_be_chosen_by_any_control_and_the_next_one_skips_it()
    {
        var handler = Handler();
        var announced = new List<string>();
        handler.SelectedChanged += v => announced.Add(v.ID);

        handler.SetSelected(_dusk);
        Assert.Throws<InvalidOperationException>(() => VisualManager.SelectedVisual = _dusk);
        VisualManager.NextVisual();

        Assert.Empty(announced);
        Assert.Same(_day, VisualManager.SelectedVisual);
        Assert.Same(_day, handler.Selected);
        Assert.Equal([_day], handler.AvailableVisuals);
        Assert.Equal(-1, Preferences.GetInt(VisualManager.Key, -1));
    }

    /// <summary>
    /// One win is short of the two that night requires, so it stays locked. The restart then shows
    /// that the opening was saved, and NextVisual steps over dusk to reach night.
    /// </summary>
    [Fact]
    public void A_variant_opens_when_its_condition_is_met_stays_open_after_a_restart_and_can_then_be_worn()
    {
        Preferences.SetString(PrefKeys.WinsCount, "1");
        var handler = Handler();
        Assert.True(_night.IsLocked());
        Assert.Single(ObjectConfig.GetConfig<UnlockConfig>().GetLocked());

        Preferences.SetString(PrefKeys.WinsCount, "2");
        // Switching the object off and on makes the handler check the conditions again. Writing
        // the win count alone is not followed by a check here.
        handler.SceneObject.SetActive(false);
        handler.SceneObject.SetActive(true);
        Assert.Equal("False", Preferences.GetString("Night_locked", ""));
        Assert.Equal([_day, _night], handler.AvailableVisuals);

        Restart();
        Assert.False(_night.IsLocked());
        Assert.Empty(ObjectConfig.GetConfig<UnlockConfig>().GetLocked());
        VisualManager.NextVisual();
        Assert.Same(_night, VisualManager.SelectedVisual);
        Assert.Equal("Night", Handler().SelectedID);
    }

    /// <summary>
    /// Only the text "False" opens dusk. Other text counts as damaged and falls back to its locked
    /// start.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("perhaps", true)]
    public void A_stored_lock_is_read_as_written_and_anything_else_as_the_start_state(string stored, bool locked)
    {
        // The first row stands for a profile with no stored lock, so nothing is written for it.
        if (stored.Length > 0) Preferences.SetString(_dusk.LockedKey, stored);

        Assert.Equal(locked, _dusk.IsLocked());
    }

    /// <summary>
    /// Index 1 is dusk, which starts locked. A choice already in the profile opens it instead of
    /// being thrown away, and the handler also saves it by ID under its own key.
    /// </summary>
    [Fact]
    public void A_profile_that_wore_a_variant_before_variants_had_locks_keeps_it()
    {
        Preferences.SetInt(VisualManager.Key, 1);

        var handler = Handler();

        Assert.Same(_dusk, VisualManager.SelectedVisual);
        Assert.False(_dusk.IsLocked());
        Assert.Same(_dusk, handler.Selected);
        Assert.Equal("Dusk", Preferences.GetString(VisualVariantHandler.Key, ""));
    }

    /// <summary>
    /// Opening the browser must not put on its first skin. It begins at the worn index 1, whose
    /// container is marked locked at the start, and brings the stored skin ID into line.
    /// </summary>
    [Fact]
    public void The_skin_browser_opens_on_the_skin_worn_and_leaves_it_on()
    {
        SkinsManager.OpenSkin(1);
        SkinsManager.SelectedSkinIndex = 1;
        var browser = new SceneObject("Browser").AddComponent<PlayerSkins>();
        for (var i = 0; i < 2; i++) browser.containers.Add(new SkinContainer { ID = i, isStartLocked = i != 0, Name = "Skin" + i });

        World.Step(1f / 60f);

        Assert.Equal(1, browser.selectedIndex);
        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.Equal(1, Preferences.GetInt(PrefKeys.SkinId, -1));
    }

    /// <summary>
    /// Browsing to a locked skin shows its preview but leaves the worn skin and stored ID at 0.
    /// Browsing to an owned one puts it on and updates both.
    /// </summary>
    [Fact]
    public void The_skin_browser_wears_an_owned_skin_previews_a_locked_one_and_wraps_round()
    {
        // No container has ID 7, so a result of 0 can only come from the browser replacing the
        // stored value.
        Preferences.SetInt(PrefKeys.SkinId, 7);
        var browser = new SceneObject("Browser").AddComponent<PlayerSkins>();
        var previews = new List<SceneObject>();
        for (var i = 0; i < 2; i++)
        {
            var preview = new SceneObject("Preview" + i);
            var image = preview.AddComponent<Image>();
            var container = new SkinContainer { ID = i, isStartLocked = i != 0, Name = "Skin" + i };
            container.skinPack.Add(new SkinPartContainer { go = preview, renderer = image, material = new Color(0f, 0f, 1f) });
            browser.containers.Add(container);
            // Listing the preview here lets the browser switch it off when it is not the one to
            // show.
            browser.allDeactivateObjects.Add(preview);
            previews.Add(preview);
        }
        World.Step(1f / 60f);
        // The browser opens on the skin worn, whatever ID was stored before.
        Assert.Equal(0, Preferences.GetInt(PrefKeys.SkinId, -1));
        Assert.Equal(0, browser.selectedIndex);

        browser.NextSkin();
        Assert.True(previews[1].ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 1f), previews[1].GetComponent<Image>()!.Color);
        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        Assert.Equal(0, Preferences.GetInt(PrefKeys.SkinId, -1));

        SkinsManager.OpenSkin(1);
        // With two containers, the first call goes from 1 to 0 and the second wraps from 0 round
        // to 1. Skin 1 has been opened by then, so it is worn this time and its preview object
        // remains inactive.
        browser.PreviousSkin();
        browser.PreviousSkin();
        Assert.Equal(1, browser.GetSkinData(out var index).ID);
        Assert.Equal(1, index);
        Assert.False(previews[1].ActiveSelf);
        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.Equal(1, Preferences.GetInt(PrefKeys.SkinId, -1));

        // A skin put on elsewhere moves the browser along.
        SkinsManager.SelectedSkinIndex = 0;
        Assert.Equal(0, browser.selectedIndex);
    }
}
