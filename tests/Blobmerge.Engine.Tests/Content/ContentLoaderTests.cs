/*
 * Exercises ContentLoader from JSON text or temporary files through to finished records, and pins
 * down the wording of its errors. The constructor registers the fixture types and points a loader
 * at a fresh temporary folder, so tests write files there and load them by path without the
 * ".json" ending. Tests that need no file go through Parse or LoadFromJson, which take a file name
 * only for use in messages. The later tests cover caching and sharing, references between assets,
 * images, malformed input, refused paths and the static Resources facade.
 */
using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Tests.Storage;
using Blobmerge.Engine.Tests.Support;
using static Blobmerge.Engine.Tests.Content.ContentFixtures;

namespace Blobmerge.Engine.Tests.Content;

public sealed class ContentLoaderTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new test class instance for each test case, so files and cached assets do
    /// not carry over from one case to the next.
    /// </summary>
    private readonly TempFolder _root = new();
    private readonly ContentLoader _loader;

    public ContentLoaderTests()
    {
        // Makes the fixture classes findable by their "$type" names. It runs again for each test
        // case, so registering the same assembly repeatedly has to be harmless.
        ContentTypes.Register(typeof(ContentFixtures).Assembly);
        _loader = new ContentLoader(_root.Root);
    }

    public override void Dispose()
    {
        // The base class cleans up first, while the content folder still exists.
        base.Dispose();
        _root.Dispose();
    }

    /// <summary>
    /// IsType demands the exact class, so a record built as a subclass of T fails here. No
    /// Test.json is written; the name only feeds error messages.
    /// </summary>
    private T Parse<T>(string json) => Assert.IsType<T>(_loader.LoadFromJson(json, "Test.json"));

    [Fact]
    public void Every_kind_of_value_is_read_into_its_member()
    {
        // Several values sit where a narrower conversion would show: 9000000000 does not fit an
        // int, and 255 is the largest byte. Child has no "$type" because its declared type already
        // says what to build.
        var record = Parse<ValueRecord>("""
            {
              // Comments and trailing commas are allowed.
              "$type": "ValueRecord",
              "Whole": 42, "Big": 9000000000, "Small": 255, "Real": 1.5, "Precise": 0.1,
              "Text": "hello", "Nothing": null, "Flag": true, "Team": "Neitral",
              "Tint": "#FF000080", "Flat": [1, 2], "Spot": [1, 2.5, -3], "Four": [1, 2, 3, 4], "Turn": [0, 0, 0, 1],
              "Numbers": [3, 2, 1], "Names": ["a", "b"], "Weights": [0.5, 0.25], "Maybe": null,
              "Point": { "X": 4, "Y": 5 }, "Points": [{ "X": 1 }, { "Y": 2 }],
              "Child": { "Whole": 7 },
              "Counted": 9,
            }
            """);

        Assert.Equal(42, record.Whole);
        Assert.Equal(9000000000L, record.Big);
        Assert.Equal(255, record.Small);
        Assert.Equal(1.5f, record.Real);
        Assert.Equal(0.1, record.Precise);
        Assert.Equal("hello", record.Text);
        Assert.Null(record.Nothing);
        Assert.True(record.Flag);
        Assert.Equal(SampleTeam.Neitral, record.Team);
        // The last two hex digits are alpha: 80 is 128, giving 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), record.Tint);
        Assert.Equal(new Vector2(1, 2), record.Flat);
        Assert.Equal(new Vector3(1, 2.5f, -3), record.Spot);
        Assert.Equal(new Vector4(1, 2, 3, 4), record.Four);
        // The array order is X, Y, Z, W, so [0, 0, 0, 1] is the identity rotation.
        Assert.Equal(Quaternion.Identity, record.Turn);
        Assert.Equal([3, 2, 1], record.Numbers);
        Assert.Equal(["a", "b"], record.Names);
        Assert.Equal([0.5f, 0.25f], record.Weights);
        Assert.Null(record.Maybe);
        Assert.Equal(new SamplePoint { X = 4, Y = 5 }, record.Point);
        // Each point gives one coordinate and the other stays 0; the structs compare by value.
        Assert.Equal([new SamplePoint { X = 1 }, new SamplePoint { Y = 2 }], record.Points);
        Assert.Equal(7, record.Child!.Whole);
        // The JSON for the child sets only Whole, so its Text still comes from the field
        // initializer.
        Assert.Equal("initial", record.Child.Text);
        Assert.Equal(9, record.Counted);
    }

    [Fact]
    public void Members_left_out_keep_the_records_initial_values()
    {
        // The checked members start with values other than their type defaults, so a loader that
        // cleared omitted members would fail here.
        var record = Parse<ValueRecord>("""{ "$type": "ValueRecord" }""");

        Assert.Equal(-1, record.Whole);
        Assert.Equal("initial", record.Text);
        Assert.Equal("set", record.Nothing);
        Assert.Equal(3, record.Maybe);
        Assert.Empty(record.Names);
    }

    /// <summary>
    /// Array components run from 0 to 1 and scale by 255, so 0.2, 0.4 and 0.6 become 51, 102 and
    /// 153. Leaving out alpha means opaque, in either notation.
    /// </summary>
    [Theory]
    [InlineData("\"#336699\"", 0x33, 0x66, 0x99, 0xFF)]
    [InlineData("\"#33669900\"", 0x33, 0x66, 0x99, 0)]
    [InlineData("[0.2, 0.4, 0.6]", 51, 102, 153, 255)]
    [InlineData("[0, 0, 1, 0.2]", 0, 0, 255, 51)]
    public void Colours_are_hex_strings_or_arrays_of_components(string json, int r, int g, int b, int a)
    {
        // With two dollar signs, only doubled braces are interpolated, so the single braces remain
        // JSON.
        var record = Parse<ValueRecord>($$"""{ "$type": "ValueRecord", "Tint": {{json}} }""");
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), record.Tint);
    }

    [Fact]
    public void Authored_private_fields_are_filled_by_their_exact_names()
    {
        var config = Parse<AuthoredConfig>("""{ "$type": "AuthoredConfig", "_targetFrameRate": 30 }""");
        Assert.Equal(30, config.TargetFrameRate);
        // A second record, with the field left out, keeps its initial 60, which shows the 30 above
        // went to that one record.
        Assert.Equal(60, Parse<AuthoredConfig>("""{ "$type": "AuthoredConfig" }""").TargetFrameRate);
        Assert.Equal("named", Parse<AllAuthored>("""{ "$type": "AllAuthored", "_name": "named" }""").Name);

        // The field exists but is not marked as authored, so the loader reports it exactly as it
        // would a name that does not exist.
        var hidden = Assert.Throws<ContentException>(() => _loader.LoadFromJson("""{ "$type": "AuthoredConfig", "_hidden": 2 }""", "Test.json"));
        Assert.StartsWith("Test.json: _hidden: unknown field '_hidden' in AuthoredConfig", hidden.Message, StringComparison.Ordinal);
        // Dropping the underscore is not forgiven; the near match is only offered as a suggestion.
        var loose = Assert.Throws<ContentException>(() => _loader.LoadFromJson("""{ "$type": "AuthoredConfig", "targetFrameRate": 2 }""", "Test.json"));
        Assert.Contains("did you mean '_targetFrameRate'?", loose.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_nested_type_name_picks_the_subclass_of_the_declared_type()
    {
        // Main, Shapes, Reward and Anything are declared as an abstract class, an interface or
        // object, so their entries must name a type. Circle is declared as a concrete class and
        // may omit it.
        var holder = Parse<ShapeHolder>("""
            {
              "$type": "ShapeHolder",
              "Main": { "$type": "CircleShape", "Radius": 2, "Scale": 3 },
              "Circle": { "Radius": 4 },
              "Shapes": [{ "$type": "SquareShape", "Side": 5 }, { "$type": "CircleShape" }],
              "Reward": { "$type": "CoinReward", "Count": 10 },
              "Anything": { "$type": "AssetKind", "Id": "x" }
            }
            """);

        var main = Assert.IsType<CircleShape>(holder.Main);
        // Radius belongs to the subclass and Scale to the base, so inherited fields must be filled
        // too.
        Assert.Equal((2f, 3f), (main.Radius, main.Scale));
        Assert.Equal(4f, holder.Circle!.Radius);
        Assert.Equal(5f, Assert.IsType<SquareShape>(holder.Shapes[0]).Side);
        // This entry gives only its type, so Scale keeps the base class initializer's 1.
        Assert.Equal(1f, Assert.IsType<CircleShape>(holder.Shapes[1]).Scale);
        Assert.Equal(10, holder.Reward!.Amount);
        Assert.Equal("x", Assert.IsType<AssetKind>(holder.Anything).Id);
    }

    [Fact]
    public void A_full_type_name_settles_a_short_name_two_classes_share()
    {
        // FullName joins nested types with '+', so the two TwinRecord classes differ in their
        // enclosing class, First or Second.
        var first = Parse<First.TwinRecord>($$"""{ "$type": "{{typeof(First.TwinRecord).FullName}}", "A": 1 }""");
        Assert.Equal(1, first.A);

        var error = Assert.Throws<ContentException>(() => _loader.LoadFromJson("""{ "$type": "TwinRecord" }""", "Test.json"));
        // Only the start of the message and one candidate's name are checked, which leaves the
        // order of the candidates open.
        Assert.StartsWith("Test.json: $type: type name 'TwinRecord' is ambiguous (", error.Message, StringComparison.Ordinal);
        Assert.Contains(typeof(Second.TwinRecord).FullName!, error.Message, StringComparison.Ordinal);
        // For a shared short name, Find answers null where the loader throws.
        Assert.Null(ContentTypes.Find("TwinRecord"));
        Assert.Equal(typeof(AssetKind), ContentTypes.Find("AssetKind"));
    }

    [Fact]
    public void Assets_are_loaded_once_by_path_and_shared()
    {
        _root.Write("Kinds/Red.json", """{ "$type": "AssetKind", "Id": "red", "Team": "Enemy" }""");

        var first = _loader.Load("Kinds/Red");
        // With the file gone, the second load can succeed only from what the loader kept.
        File.Delete(_root.PathOf("Kinds/Red.json"));
        var second = _loader.Load("Kinds/Red");

        var kind = Assert.IsType<AssetKind>(first);
        Assert.Same(first, second);
        Assert.Equal(("red", SampleTeam.Enemy), (kind.Id, kind.Team));
    }

    [Fact]
    public void A_file_read_again_is_a_new_record_whose_values_can_be_copied_onto_the_shared_one()
    {
        _root.Write("Kinds/Red.json", """{ "$type": "AssetKind", "Id": "red", "Team": "Enemy" }""");
        var shared = Assert.IsType<AssetKind>(_loader.Load("Kinds/Red"));
        _root.Write("Kinds/Red.json", """{ "$type": "AssetKind", "Id": "crimson", "Team": "Player" }""");

        // ReadAgain goes back to the file even though the path is already cached, and the next
        // check shows that the shared record is unchanged until CopyValues runs.
        var fresh = Assert.IsType<AssetKind>(_loader.ReadAgain("Kinds/Red"));
        Assert.Equal("red", shared.Id);
        // Source first, target second. Copying in place keeps the object's identity, so holders of
        // the shared record see the new values.
        ContentLoader.CopyValues(fresh, shared);

        Assert.NotSame(fresh, shared);
        // The cache still returns the old instance, so ReadAgain did not replace it with the fresh
        // one.
        Assert.Same(shared, _loader.Load("Kinds/Red"));
        Assert.Equal(("crimson", SampleTeam.Player), (shared.Id, shared.Team));
        // The text stops after "Id":, like a file caught halfway through being saved.
        _root.Write("Kinds/Red.json", """{ "$type": "AssetKind", "Id": """);
        Assert.StartsWith("Kinds/Red.json: malformed JSON", Assert.Throws<ContentException>(() => _loader.ReadAgain("Kinds/Red")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_gives_null_and_is_found_once_it_exists()
    {
        // A missing file loaded directly gives null rather than an exception, unlike a missing
        // file named by a reference inside a record. The null is not remembered, so the later load
        // finds the new file.
        Assert.Null(_loader.Load("Configs/Absent"));
        _root.Write("Configs/Absent.json", """{ "$type": "AssetKind" }""");
        Assert.IsType<AssetKind>(_loader.Load("Configs/Absent"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_loads()
    {
        // The three leading bytes are the UTF-8 byte order mark, which must be skipped before the
        // JSON is parsed.
        _root.Write("Kinds/Marked.json", [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{ "$type": "AssetKind", "Id": "marked" }""")]);
        Assert.Equal("marked", Assert.IsType<AssetKind>(_loader.Load("Kinds/Marked")).Id);
    }

    [Fact]
    public void A_faulty_file_is_not_cached()
    {
        // Id is a string, so the number 1 makes the first load throw. The second load must read
        // the file again rather than repeat the failure or return a half-filled record.
        _root.Write("Kinds/Fixed.json", """{ "$type": "AssetKind", "Id": 1 }""");
        Assert.Throws<ContentException>(() => _loader.Load("Kinds/Fixed"));

        _root.Write("Kinds/Fixed.json", """{ "$type": "AssetKind", "Id": "ok" }""");
        Assert.Equal("ok", Assert.IsType<AssetKind>(_loader.Load("Kinds/Fixed")).Id);
    }

    [Fact]
    public void References_by_path_resolve_to_the_shared_asset()
    {
        _root.Write("Kinds/Red.json", """{ "$type": "AssetKind", "Id": "red" }""");
        _root.Write("Kinds/Blue.json", """{ "$type": "AssetKind", "Id": "blue" }""");
        // Kinds mixes both ways of giving a record: asset paths, and an inline object that takes
        // its type from the list's element type.
        _root.Write("Levels/One.json", """{ "$type": "KindUser", "Kind": "Kinds/Red", "Kinds": ["Kinds/Blue", "Kinds/Red", { "Id": "inline" }] }""");
        _root.Write("Levels/Two.json", """{ "$type": "KindUser", "Kind": "Kinds/Red" }""");

        var one = Assert.IsType<KindUser>(_loader.Load("Levels/One"));
        var two = Assert.IsType<KindUser>(_loader.Load("Levels/Two"));

        // Both levels and the list entry must hold the very object that Load returns, not equal
        // copies of it.
        Assert.Same(_loader.Load("Kinds/Red"), one.Kind);
        Assert.Same(one.Kind, two.Kind);
        Assert.Same(one.Kind, one.Kinds[1]);
        Assert.Equal(["blue", "red", "inline"], one.Kinds.Select(k => k.Id));
    }

    /// <summary>
    /// The error names the file holding the reference that closes the loop. Starting at B, the
    /// loader reads C, whose Next leads back to B, so C.json is blamed; A refers to itself and is
    /// blamed directly.
    /// </summary>
    [Theory]
    [InlineData("Cycle/A", "Cycle/A.json", "Cycle/A -> Cycle/A")]
    [InlineData("Cycle/B", "Cycle/C.json", "Cycle/B -> Cycle/C -> Cycle/B")]
    public void A_reference_cycle_is_reported_instead_of_looping(string start, string file, string chain)
    {
        _root.Write("Cycle/A.json", """{ "$type": "LinkNode", "Next": "Cycle/A" }""");
        _root.Write("Cycle/B.json", """{ "$type": "LinkNode", "Next": "Cycle/C" }""");
        _root.Write("Cycle/C.json", """{ "$type": "LinkNode", "Next": "Cycle/B" }""");

        var error = Assert.Throws<ContentException>(() => _loader.Load(start));

        Assert.Equal($"{file}: Next: reference cycle: {chain}", error.Message);
        // After the failure the loader must still work: this path does not exist, so the load
        // should quietly give null instead of throwing.
        Assert.Null(Record.Exception(() => _loader.Load("Kinds/Unrelated")));
    }

    [Fact]
    public void An_error_inside_a_referenced_asset_names_that_file()
    {
        _root.Write("Kinds/Broken.json", """{ "$type": "AssetKind", "Team": "Purple" }""");
        _root.Write("Levels/User.json", """{ "$type": "KindUser", "Kind": "Kinds/Broken" }""");

        // The message starts at Team in the broken file; neither Levels/User.json nor its Kind
        // member appears in it.
        var error = Assert.Throws<ContentException>(() => _loader.Load("Levels/User"));

        Assert.Equal("Kinds/Broken.json: Team: 'Purple' is not a SampleTeam; valid: Player, Enemy, Neitral", error.Message);
    }

    [Fact]
    public void Image_paths_give_textures_sized_from_the_png_header_and_shared()
    {
        _root.Write("Textures/icon.png", Png(32, 16));
        // The same image is named once with its extension and once without, and both must lead to
        // one Texture.
        _root.Write("Ui/Icon.json", """{ "$type": "ImageHolder", "Icon": "Textures/icon.png", "Again": "Textures/icon" }""");

        var holder = Assert.IsType<ImageHolder>(_loader.Load("Ui/Icon"));

        Assert.Equal(("Textures/icon.png", 32, 16), (holder.Icon!.Path, holder.Icon.Width, holder.Icon.Height));
        Assert.Same(holder.Icon, holder.Again);
        // The size is known while the pixels are not loaded; the test file ends after its header
        // and has no image data to decode.
        Assert.Null(holder.Icon.Pixels);
    }

    [Fact]
    public void The_top_level_and_json_syntax_errors_name_the_file_and_place()
    {
        _root.Write("Configs/Bad.json", "{\n  \"$type\": \"ValueRecord\",\n  \"Whole\": ,\n}");
        var syntax = Assert.Throws<ContentException>(() => _loader.Load("Configs/Bad"));
        Assert.StartsWith("Configs/Bad.json: malformed JSON at line 3, position 12: ", syntax.Message, StringComparison.Ordinal);

        _root.Write("Configs/Untyped.json", """{ "Whole": 1 }""");
        var untyped = Assert.Throws<ContentException>(() => _loader.Load("Configs/Untyped"));
        Assert.Equal("Configs/Untyped.json: the top level must be an object whose \"$type\" names the record's class", untyped.Message);

        // Valid JSON, but an array cannot carry the "$type" that the top level needs.
        _root.Write("Configs/List.json", "[1, 2]");
        Assert.Throws<ContentException>(() => _loader.Load("Configs/List"));
    }

    /// <summary>
    /// Each row pairs JSON with the message expected after the file name. Members are joined by
    /// dots and items counted from 0, so an empty Name in the second entry of Many is reported at
    /// Many[1].Name. Names match by case, so "enemy" fails just as "Purple" does. Both 1e39 and
    /// 1e400 are out of range for float, though only the first fits a double. Null is refused for
    /// non-nullable members and list items, and a missing reference is an error.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "ValueRecrod" }""", "$type: unknown type 'ValueRecrod'; did you mean 'ValueRecord'?")]
    [InlineData("""{ "$type": 3 }""", "$type: expected a class name but found a number")]
    [InlineData("""{ "$type": "SampleShape" }""", "SampleShape is abstract; name the kind of record with \"$type\"")]
    [InlineData("""{ "$type": "ProbeMarker" }""", "ProbeMarker cannot be built from content")]
    [InlineData("""{ "$type": "ValueRecord", "Real": "fast" }""", "Real: expected a number but found a string")]
    [InlineData("""{ "$type": "ValueRecord", "Whole": 1.5 }""", "Whole: expected a whole number but found 1.5")]
    [InlineData("""{ "$type": "ValueRecord", "Whole": null }""", "Whole: expected a whole number but found null")]
    [InlineData("""{ "$type": "ValueRecord", "Whole": 3000000000 }""", "Whole: 3000000000 is out of range for int (-2147483648 to 2147483647)")]
    [InlineData("""{ "$type": "ValueRecord", "Small": 256 }""", "Small: 256 is out of range for byte (0 to 255)")]
    [InlineData("""{ "$type": "ValueRecord", "Real": 1e39 }""", "Real: 1e39 is out of range for float")]
    [InlineData("""{ "$type": "ValueRecord", "Flag": 1 }""", "Flag: expected true or false but found a number")]
    [InlineData("""{ "$type": "ValueRecord", "Text": ["a"] }""", "Text: expected a string but found an array of 1 item")]
    [InlineData("""{ "$type": "ValueRecord", "Team": "Purple" }""", "Team: 'Purple' is not a SampleTeam; valid: Player, Enemy, Neitral")]
    [InlineData("""{ "$type": "ValueRecord", "Team": "enemy" }""", "Team: 'enemy' is not a SampleTeam; valid: Player, Enemy, Neitral")]
    [InlineData("""{ "$type": "ValueRecord", "Team": 1 }""", "Team: expected a SampleTeam name (Player, Enemy, Neitral) but found a number")]
    [InlineData("""{ "$type": "ValueRecord", "Tint": "#12345" }""", "Tint: '#12345' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("""{ "$type": "ValueRecord", "Tint": [255, 0, 0] }""", "Tint[0]: colour components run from 0 to 1; found 255")]
    [InlineData("""{ "$type": "ValueRecord", "Tint": [1, 0] }""", "Tint: expected a colour (\"#RRGGBB\", \"#RRGGBBAA\" or an array of 3 or 4 numbers) but found an array of 2 items")]
    [InlineData("""{ "$type": "ValueRecord", "Spot": [1, 2] }""", "Spot: expected an array of 3 numbers but found an array of 2 items")]
    [InlineData("""{ "$type": "ValueRecord", "Turn": [0, 0, "z", 1] }""", "Turn[2]: expected a number but found a string")]
    [InlineData("""{ "$type": "ValueRecord", "Numbers": 5 }""", "Numbers: expected an array but found a number")]
    [InlineData("""{ "$type": "ValueRecord", "Numbers": null }""", "Numbers: expected an array but found null")]
    [InlineData("""{ "$type": "ValueRecord", "Text": null }""", "Text: expected a string but found null")]
    [InlineData("""{ "$type": "ValueRecord", "Names": ["a", null] }""", "Names[1]: expected a string but found null")]
    [InlineData("""{ "$type": "ValueRecord", "Points": [null] }""", "Points[0]: expected an object but found null")]
    [InlineData("""{ "$type": "ShapeHolder", "Shapes": [null] }""", "Shapes[0]: expected an object or an asset path but found null")]
    [InlineData("""{ "$type": "ValueRecord", "Text": "\uD800" }""", "Text: the text holds an escape that is not a character")]
    [InlineData("""{ "$type": "ValueRecord", "Real": 1e400 }""", "Real: 1e400 is out of range for float")]
    [InlineData("""{ "$type": "ValueRecord", "Real": "NaN" }""", "Real: expected a number but found a string")]
    [InlineData("""{ "$type": "CheckedRecord", "Size": 0 }""", "Size: must be from 0.5 to 2, not 0")]
    [InlineData("""{ "$type": "ValueRecord", "Child": { "$type": "CheckedRecord" } }""", "Child.$type: CheckedRecord is not a ValueRecord")]
    [InlineData("""{ "$type": "CheckedHolder", "Inner": { "Size": 3 } }""", "Inner.Size: must be from 0.5 to 2, not 3")]
    [InlineData("""{ "$type": "CheckedHolder", "Many": [{ "Size": 1 }, { "Size": 1, "Name": "" }] }""", "Many[1].Name: must not be empty")]
    [InlineData("""{ "$type": "ValueRecord", "Child": { "Points": [{ "X": 1 }, { "X": "two" }] } }""", "Child.Points[1].X: expected a whole number but found a string")]
    [InlineData("""{ "$type": "ValueRecord", "Point": "here" }""", "Point: expected an object but found a string")]
    [InlineData("""{ "$type": "ValueRecord", "Wohle": 1 }""", "Wohle: unknown field 'Wohle' in ValueRecord; did you mean 'Whole'?")]
    [InlineData("""{ "$type": "ValueRecord", "ReadOnly": "x" }""", "ReadOnly: unknown field 'ReadOnly' in ValueRecord; members: Big, Child, Counted, Flag, Flat, Four, Maybe, Names, Nothing, Numbers, Point, Points, Precise, Real, Small, Spot, Team, Text, Tint, Turn, Weights, Whole")]
    [InlineData("""{ "$type": "ValueRecord", "Whole": 1, "Whole": 2 }""", "Whole: 'Whole' is given twice")]
    [InlineData("""{ "$type": "ShapeHolder", "Main": { "Scale": 2 } }""", "Main: SampleShape is abstract; name the kind of record with \"$type\"")]
    [InlineData("""{ "$type": "ShapeHolder", "Reward": {} }""", "Reward: ISampleReward is an interface; name the kind of record with \"$type\"")]
    [InlineData("""{ "$type": "ShapeHolder", "Anything": {} }""", "Anything: object can hold any record; name the kind of record with \"$type\"")]
    [InlineData("""{ "$type": "ShapeHolder", "Circle": { "$type": "SquareShape" } }""", "Circle.$type: SquareShape is not a CircleShape")]
    [InlineData("""{ "$type": "ShapeHolder", "Shapes": [{ "$type": "AssetKind" }] }""", "Shapes[0].$type: AssetKind is not a SampleShape")]
    [InlineData("""{ "$type": "KindUser", "Kind": "Kinds/Nope" }""", "Kind: no asset at 'Kinds/Nope' (Kinds/Nope.json is missing)")]
    [InlineData("""{ "$type": "KindUser", "Kind": "../Kinds/Red" }""", "Kind: '../Kinds/Red' is not an asset path: it has an empty, '.' or '..' part")]
    [InlineData("""{ "$type": "KindUser", "Kinds": ["Kinds/Red", "Shapes/Holder"] }""", "Kinds[1]: 'Shapes/Holder' is a ShapeHolder, not an AssetKind")]
    [InlineData("""{ "$type": "KindUser", "Kind": 4 }""", "Kind: expected an object or an asset path but found a number")]
    [InlineData("""{ "$type": "UnsupportedHolder", "Table": {} }""", "Table: members of type Dictionary<string, int> cannot be authored")]
    [InlineData("""{ "$type": "UnsupportedHolder", "Strict": { "Value": 1 } }""", "Strict: NoDefaultConstructor has no parameterless constructor, so content cannot build it")]
    [InlineData("""{ "$type": "RefusingSetter", "Positive": -1 }""", "Positive: the value was refused: must be positive (Parameter 'value')")]
    [InlineData("""{ "$type": "ImageHolder", "Icon": "Textures/none.png" }""", "Icon: no image at 'Textures/none.png'")]
    [InlineData("""{ "$type": "ImageHolder", "Icon": "Textures/fake.png" }""", "Icon: 'Textures/fake.png' is not a PNG image")]
    [InlineData("""{ "$type": "ImageHolder", "Icon": { "Path": "x" } }""", "Icon: expected an image path but found an object")]
    public void Each_fault_names_the_file_the_member_and_the_problem(string json, string expected)
    {
        // These files let certain rows reach their intended fault. Kinds/Red resolves, so the list
        // row fails at index 1 and not 0; Shapes/Holder exists but has the wrong type; and
        // fake.png exists, so its content is at fault and not its absence.
        _root.Write("Kinds/Red.json", """{ "$type": "AssetKind" }""");
        _root.Write("Shapes/Holder.json", """{ "$type": "ShapeHolder" }""");
        _root.Write("Textures/fake.png", "GIF89a, not a png at all");

        var error = Assert.Throws<ContentException>(() => _loader.LoadFromJson(json, "Configs/Bad.json"));

        // A prefix match lets a row leave off the end of a long message.
        Assert.StartsWith("Configs/Bad.json: " + expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[0], "malformed JSON at line 1, position 1: ")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "malformed JSON at line 1, position 1: ")]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'$', (byte)'t' }, "malformed JSON at line 1, position ")]
    [InlineData(new byte[] { (byte)'{', (byte)'\n', (byte)'"', 0xC3, 0x28, (byte)'"' }, "not UTF-8 text: an invalid byte at line 2, position 2")]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xED, 0xA0, 0x80, (byte)'"', (byte)'}' }, "not UTF-8 text: an invalid byte at line 1, position 3")]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)'}' }, "not UTF-8 text: an invalid byte at line 1, position 3")]
    public void A_file_that_is_empty_cut_short_or_not_utf8_is_refused_in_one_line(byte[] bytes, string expected)
    {
        _root.Write("Configs/Bad.json", bytes);

        var error = Assert.Throws<ContentException>(() => _loader.Load("Configs/Bad"));

        Assert.StartsWith("Configs/Bad.json: " + expected, error.Message, StringComparison.Ordinal);
        // Parser messages can be passed on, so this makes sure that the whole error stays on one
        // line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_file_nested_deeper_than_the_reader_allows_is_refused_in_one_line()
    {
        // The brackets are balanced, so depth is the only syntax problem. The error must be the
        // reader's depth limit, not a complaint that Numbers holds arrays instead of whole
        // numbers.
        _root.Write("Configs/Deep.json", "{ \"$type\": \"ValueRecord\", \"Numbers\": " + new string('[', 100_000) + new string(']', 100_000) + " }");

        var error = Assert.Throws<ContentException>(() => _loader.Load("Configs/Deep"));

        Assert.StartsWith("Configs/Deep.json: malformed JSON at line 1, position ", error.Message, StringComparison.Ordinal);
        Assert.Contains("depth", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Such paths throw, whereas a well-formed path with no file gives null. The rows include a
    /// parent step, a rooted path, a backslash as separator and a doubled slash that leaves an
    /// empty part.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Configs\\GameConfig")]
    [InlineData("Configs//GameConfig")]
    public void Paths_outside_the_content_folder_are_refused(string path)
    {
        var error = Assert.Throws<ContentException>(() => _loader.Load(path));
        Assert.Contains("is not a content path", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_static_facade_reads_through_its_source()
    {
        _root.Write("Configs/AssetKind.json", """{ "$type": "AssetKind", "Id": "facade" }""");
        // Source is static and outlives this test instance, so it would keep pointing at the
        // temporary folder until reset.
        Resources.Source = _loader;

        Assert.Equal("facade", Resources.Load<AssetKind>("Configs/AssetKind")!.Id);
        // The asset exists but is an AssetKind, so the typed load gives null instead of throwing.
        Assert.Null(Resources.Load<ShapeHolder>("Configs/AssetKind"));
        Assert.Null(Resources.Load("Configs/Missing"));

        // The reset must replace the test's loader with one rooted at the default content folder.
        StaticState.ResetAll();
        Assert.Equal(ContentLoader.DefaultRoot, Assert.IsType<ContentLoader>(Resources.Source).Root);
    }

    /// <summary>The first bytes of a PNG file: signature and IHDR chunk; the loader reads nothing else.</summary>
    internal static byte[] Png(int width, int height)
    {
        // 33 bytes are the 8-byte signature, a 4-byte length, a 4-byte chunk type, 13 bytes of
        // IHDR data and a 4-byte checksum, which stays zero here.
        var bytes = new byte[33];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        // PNG stores integers big-endian; 13 is the length of the IHDR data alone, without its
        // type or checksum.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        // Width starts the IHDR data at offset 16, after 8 + 4 + 4 bytes, and height follows at
        // 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 and colour type 6 describe RGBA with 8 bits per channel; the remaining IHDR
        // bytes stay zero.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
