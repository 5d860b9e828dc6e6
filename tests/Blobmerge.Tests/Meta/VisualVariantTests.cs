/*
 * Checks how the selected visual variant is stored, changed and applied to gun skins.
 * VisualManager turns an index in Preferences into a variant from VisualConfig and announces
 * changes; GunSkinPainter components react by repainting from SkinsConfig. The constructor
 * installs a small configuration with deliberate gaps, which most tests here use. The last test
 * replaces it with the shipped content to check the real data.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Meta.Skins;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Meta;

public sealed class VisualVariantTests : EngineTest
{
    private readonly VisualData _day = new() { Name = "Day" };
    private readonly VisualData _dusk = new() { Name = "Dusk" };
    private readonly VisualData _night = new() { Name = "Night" };
    private readonly SkinData _red = new() { Name = "Red", Carrier = new Color(1f, 0f, 0f) };
    /// <summary>
    /// Has the same name as the day skin because it is the same skin in another variant. Tests
    /// therefore compare by reference, not by name.
    /// </summary>
    private readonly SkinData _redAtNight = new() { Name = "Red", Carrier = new Color(0.4f, 0f, 0f) };
    private readonly SkinData _blue = new() { Name = "Blue", Carrier = new Color(0f, 0f, 1f) };

    public VisualVariantTests()
    {
        // The gaps are intended: the first skin has no dusk look, and the second has only a day
        // look, so it must fall back when night is selected.
        var skins = new SkinsConfig(
            new SkinsConfig.SkinInfo { SkinVariantsByVisual = [Record(_day, _red), Record(_night, _redAtNight)] },
            new SkinsConfig.SkinInfo { SkinVariantsByVisual = [Record(_day, _blue)] });
        // The first argument is the start variant and the rest form the list, so the indices are 0
        // Day, 1 Dusk and 2 Night.
        TestAssets.Install().Add("Configs/SkinsConfig", skins).Add("Configs/VisualConfig", new VisualConfig(_day, _day, _dusk, _night));
    }

    private static SkinsConfig.SkinDataByVisual Record(VisualData visual, SkinData skin) => new() { Visual = visual, Skin = skin };

    /// <summary>
    /// Null stands for nothing stored. 3 equals the length of the list and is the first index past
    /// its end; -1 and -7 lie below it.
    /// </summary>
    [Theory]
    [InlineData(null, "Day")]
    [InlineData(-1, "Day")]
    [InlineData(1, "Dusk")]
    [InlineData(2, "Night")]
    [InlineData(3, "Day")]
    [InlineData(-7, "Day")]
    public void The_stored_index_picks_the_variant_and_anything_outside_the_list_gives_the_start_one(int? stored, string expected)
    {
        // Written before SelectedVisual is first read, because that read is what turns the index
        // into a variant.
        if (stored is { } index) Preferences.SetInt(VisualManager.Key, index);

        Assert.Equal(expected, VisualManager.SelectedVisual.Name);
    }

    [Fact]
    public void Next_visual_steps_through_the_list_and_wraps_from_the_last_to_the_first()
    {
        var seen = new List<string>();
        VisualManager.OnChangeVisual += v => seen.Add(v.Name);

        // Four steps through three variants pass the end once: Day to Dusk, Night, Day and Dusk
        // again, which leaves index 1 stored.
        for (var i = 0; i < 4; i++) VisualManager.NextVisual();

        Assert.Equal(["Dusk", "Night", "Day", "Dusk"], seen);
        Assert.Equal(1, Preferences.GetInt(VisualManager.Key, -1));
    }

    [Fact]
    public void A_variant_the_game_does_not_use_is_refused_stores_nothing_and_announces_nothing()
    {
        var announced = 0;
        VisualManager.OnChangeVisual += _ => announced++;

        // The check must come before both storing and announcing; otherwise one of the assertions
        // below would fail.
        var error = Assert.Throws<InvalidOperationException>(() => VisualManager.SelectedVisual = new VisualData { Name = "Neon" });

        Assert.Contains("Neon", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, announced);
        Assert.False(Preferences.HasKey(VisualManager.Key));
    }

    [Fact]
    public void A_variant_change_repaints_every_gun_also_hidden_ones_and_an_entry_without_the_variant_keeps_its_own()
    {
        var painters = new List<GunSkinPainter>();
        for (var i = 0; i < 3; i++)
        {
            var painter = new SceneObject("Gun" + i).AddComponent<GunSkinPainter>();
            painter.Carrier = new Material();
            painters.Add(painter);
        }
        // This step lets the painters start and paint the day look before one is hidden and
        // another destroyed.
        World.Step(1f / 60f);
        painters[1].SceneObject.SetActive(false);
        var gone = painters[2];
        World.Destroy(gone.SceneObject);
        World.Step(1f / 60f);

        // One painter is now active, one hidden and one destroyed, so this single change covers
        // all three cases.
        VisualManager.SelectedVisual = _night;

        Assert.Same(_redAtNight, painters[0].Painted);
        Assert.Same(_redAtNight, painters[1].Painted);
        Assert.Equal(_redAtNight.Carrier, painters[1].Carrier!.Color);
        // The destroyed painter still holds its day skin, which shows that it no longer reacts to
        // changes.
        Assert.Same(_red, gone.Painted);
        // Without an argument, the selected variant is used and a skin lacking it falls back to
        // its own entry, here blue.
        Assert.Equal([_redAtNight, _blue], ObjectConfig.GetConfig<SkinsConfig>().GetAllSkins());
        // With an explicit variant there is no fallback: skins without an entry for it are left
        // out.
        Assert.Equal([_redAtNight], ObjectConfig.GetConfig<SkinsConfig>().GetAllSkins(_night));

        VisualManager.SelectedVisual = _day;
        Assert.Same(_red, painters[0].Painted);
    }

    [Fact]
    public void The_shipped_skins_have_a_look_of_their_own_in_each_shipped_variant()
    {
        var loader = new ContentLoader(ContentLoader.DefaultRoot);
        // The content types are registered before the first GetConfig call, which reads the
        // shipped files.
        ContentTypes.Register(typeof(GameSetup).Assembly);
        Resources.Source = loader;
        var visuals = ObjectConfig.GetConfig<VisualConfig>();
        var skins = ObjectConfig.GetConfig<SkinsConfig>();

        // The order counts as well as the names, because the player's choice is stored as an index
        // into this list.
        Assert.Equal(["Bright", "Pastel"], visuals.AllVisualVatiantsInGame.Select(v => v.Name));
        Assert.Same(visuals.AllVisualVatiantsInGame[0], visuals.SelectedFromStart);
        var bright = skins.GetAllSkins(visuals.AllVisualVatiantsInGame[0]);
        var pastel = skins.GetAllSkins(visuals.AllVisualVatiantsInGame[1]);
        // A skin without an entry would be left out, so equal counts mean that each skin has a
        // bright look.
        Assert.Equal(skins.SkinsCount, bright.Count);
        // Equal names in equal order make the pairs in the Zip below belong to the same skin.
        Assert.Equal(bright.Select(s => s.Name), pastel.Select(s => s.Name));
        Assert.All(bright.Zip(pastel), pair => Assert.NotEqual(pair.First.Carrier, pair.Second.Carrier));
    }
}
