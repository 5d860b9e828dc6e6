/*
 * Checks the event bus: how keys are formed, which channel a raise reaches, and what happens when
 * listeners change during a raise. A key is the text of an enumeration value or a plain string,
 * and under each key the parameterless, typed and array channels are separate. Listeners append to
 * _calls, so the expected lists pin both who ran and the order. The bus is static, and several
 * tests look straight at its handler tables, which start out null or empty and return to that on
 * StaticState.ResetAll.
 */
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Core;

public sealed class EventManagerTests : EngineTest
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Each call makes a new closure, so two results for the same name are not equal; a test that
    /// removes a listener or adds it twice has to keep the delegate in a variable.
    /// </summary>
    private Action Record(string name) => () => _calls.Add(name);

    [Fact]
    public void Raising_without_listeners_does_nothing_before_any_subscription_and_after_all_are_removed()
    {
        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke("Win", 3);
        EventManager.Invoke("Win", new object?[] { 1 });
        EventManager.Remove("Win", Record("never"));
        // Raising and removing must not create the tables; they are still null when nothing has
        // been added.
        Assert.Null(SingleEventHandler.singleEvents);
        Assert.Null(ObjectArgsHandler.events);

        var listener = Record("a");
        EventManager.Add(MainEnumEvent.Win, listener);
        EventManager.Remove(MainEnumEvent.Win, listener);
        EventManager.Invoke(MainEnumEvent.Win);

        Assert.Empty(_calls);
        // Removing the last listener leaves its key in the table with an empty list, which the
        // next raise has to accept.
        Assert.Empty(SingleEventHandler.singleEvents!.events["Win"]);
    }

    public static TheoryData<string, Enum> NamedValues => new()
    {
        { "Win", MainEnumEvent.Win },
        { "StartGame", GameStatesEM.StartGame },
        { "Stage_Win", EnemysEvents.Stage_Win },
        { "TouchDown", UIEnums.TouchEnums.TouchDown },
        { "StartShake", CameraEM.StartShake },
    };

    [Theory]
    [MemberData(nameof(NamedValues))]
    public void A_string_key_reaches_the_listeners_of_the_value_of_that_name(string key, Enum value)
    {
        EventManager.Add(value, Record("enum"));

        EventManager.Invoke(key);

        Assert.Equal(["enum"], _calls);
    }

    /// <summary>
    /// The enumeration type is not part of the key, so two enumerations that share a member name
    /// share the event, wanted or not.
    /// </summary>
    [Fact]
    public void Values_of_different_enumerations_with_one_name_are_one_event()
    {
        EventManager.Add(GenerateEnumEM.Update, Record("generator"));
        EventManager.Add(MainEnumEvent.Clear, Record("clear"));

        EventManager.Invoke(VisualEvents.Update);
        EventManager.Invoke(MainEvents.Clear);

        Assert.Equal(["generator", "clear"], _calls);
    }

    /// <summary>
    /// An undefined enumeration value turns into its number as text, so (GunEvents)42 and
    /// (MainEnumEvent)42 both give the key "42". The two raises without an argument reach the first
    /// listener and the raise with 7 reaches the int one.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    [InlineData(5000)]
    public void A_number_that_names_no_value_is_keyed_by_its_decimal_text(int number)
    {
        EventManager.Add((MainEnumEvent)number, Record("by value"));
        EventManager.Add<int>(number.ToString(CultureInfo.InvariantCulture), _ => _calls.Add("typed"));

        EventManager.Invoke(number.ToString(CultureInfo.InvariantCulture));
        EventManager.Invoke((GunEvents)number);
        EventManager.Invoke((MainEnumEvent)number, 7);

        Assert.Equal(["by value", "by value", "typed"], _calls);
    }

    [Fact]
    public void Channels_with_the_same_key_are_separate_events()
    {
        EventManager.Add<int>("Win", v => _calls.Add("int " + v));
        EventManager.Add<bool>("Win", v => _calls.Add("bool " + v));
        EventManager.Add("Win", (object?[] v) => _calls.Add("array " + v.Length));
        EventManager.Add("Win", Record("none"));

        // The argument picks the channel: none, bool, int or object array. Each raise therefore
        // reaches exactly one of the four listeners, whatever order they were added in.
        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke(MainEnumEvent.Win, true);
        EventManager.Invoke(MainEnumEvent.Win, 4);
        EventManager.Invoke(MainEnumEvent.Win, new object?[] { 1, 2 });

        Assert.Equal(["none", "bool True", "int 4", "array 2"], _calls);
    }

    private class LevelData;

    private sealed class BonusLevelData : LevelData;

    [Fact]
    public void The_typed_channel_matches_the_declared_argument_type_not_the_values_type()
    {
        EventManager.Add<LevelData>("SetLevel", _ => _calls.Add("base"));
        EventManager.Add<BonusLevelData>("SetLevel", _ => _calls.Add("derived"));

        // The type argument is written out here, so the channel is LevelData although the value is
        // a BonusLevelData; the next call infers BonusLevelData and skips the base listener.
        EventManager.Invoke<LevelData>("SetLevel", new BonusLevelData());
        EventManager.Invoke("SetLevel", new BonusLevelData());

        Assert.Equal(["base", "derived"], _calls);
    }

    [Fact]
    public void The_array_channel_hands_every_listener_the_raisers_own_array()
    {
        var seen = new List<object?[]>();
        EventManager.Add(CameraEM.StartShake, (object?[] v) => seen.Add(v));
        EventManager.Add(CameraEM.StartShake, (object?[] v) => seen.Add(v));
        var values = new object?[] { 1, "two", null };

        EventManager.Invoke(CameraEM.StartShake, values);

        // No copy is made, so a listener that writes to the array changes what later listeners and
        // the raiser see.
        Assert.All(seen, v => Assert.Same(values, v));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Listeners_run_in_order_and_one_added_twice_runs_twice_until_removed_twice()
    {
        var twice = Record("twice");
        EventManager.Add("k", Record("first"));
        EventManager.Add("k", twice);
        EventManager.Add("k", twice);

        EventManager.Invoke("k");
        // Removes one of the two registrations, so the second raise still calls the listener once.
        EventManager.Remove("k", twice);
        EventManager.Invoke("k");

        Assert.Equal(["first", "twice", "twice", "first", "twice"], _calls);
    }

    private sealed class Owner(List<string> calls, string name)
    {
        public void Handle() => calls.Add(name);
    }

    [Fact]
    public void Removal_matches_a_separately_made_callback_of_the_same_method_and_object()
    {
        var a = new Owner(_calls, "a");
        var b = new Owner(_calls, "b");
        EventManager.Add(GunEvents.SwapBulletm, a.Handle);
        EventManager.Add(GunEvents.SwapBulletm, b.Handle);

        // Delegates are equal when method and target object are equal, so this new Action matches
        // the one added for a but not the one for b, whose target differs.
        EventManager.Remove(GunEvents.SwapBulletm, new Action(a.Handle));
        EventManager.Invoke(GunEvents.SwapBulletm);

        Assert.Equal(["b"], _calls);
    }

    [Fact]
    public void A_token_removes_its_listener_once()
    {
        var listener = Record("a");
        EventManager.Add("k", listener);
        // The same delegate is registered twice, but the token stands for one removal: its second
        // Invoke must not take away the registration that remains.
        var token = EventManager.Add("k", listener);

        token.Invoke();
        token.Invoke();
        EventManager.Invoke("k");

        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void The_token_of_a_listener_already_removed_does_nothing()
    {
        var listener = Record("removed");
        var token = EventManager.Add("k", listener);
        EventManager.Add("k", Record("kept"));
        EventManager.Remove("k", listener);

        // The listener is already gone, and the token must not remove its neighbour instead.
        token.Invoke();
        EventManager.Invoke("k");

        Assert.Equal(["kept"], _calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_is_called_by_that_raise()
    {
        EventManager.Add(RunEventsAnim.Shot, () =>
        {
            _calls.Add("a");
            // Goes to the end of the list being walked, and the raise carries on to it. Each
            // further raise would add one more, so the test raises only once.
            EventManager.Add(RunEventsAnim.Shot, Record("late"));
        });

        EventManager.Invoke(RunEventsAnim.Shot);

        Assert.Equal(["a", "late"], _calls);
    }

    /// <summary>
    /// The raise walks the live list by position. When a at position 0 removes itself, b moves to 0
    /// while the raise goes on to 1, which is now c. The second raise finds b and c, giving a, c,
    /// b, c in all.
    /// </summary>
    [Fact]
    public void A_listener_removing_itself_lets_the_next_one_slip_past_that_raise()
    {
        Action? a = null;
        a = () =>
        {
            _calls.Add("a");
            EventManager.Remove("k", a!);
        };
        EventManager.Add("k", a);
        EventManager.Add("k", Record("b"));
        EventManager.Add("k", Record("c"));

        EventManager.Invoke("k");
        EventManager.Invoke("k");

        Assert.Equal(["a", "c", "b", "c"], _calls);
    }

    [Fact]
    public void Removing_a_later_listener_during_a_raise_keeps_it_from_being_called()
    {
        var c = Record("c");
        EventManager.Add<int>("k", v =>
        {
            _calls.Add("a" + v);
            // Listener c is on the parameterless channel of the key, so the running int raise
            // still reaches b, and the later raise without an argument finds nobody.
            EventManager.Remove("k", c);
        });
        EventManager.Add<int>("k", v => _calls.Add("b" + v));
        EventManager.Add("k", c);

        EventManager.Invoke("k", 1);
        EventManager.Invoke("k");

        Assert.Equal(["a1", "b1"], _calls);
    }

    [Fact]
    public void A_failing_listener_stops_the_raise_and_the_failure_reaches_the_raiser()
    {
        EventManager.Add<int>(GenerateEnumEM.StartEnemy, v => _calls.Add("a" + v));
        EventManager.Add<int>(GenerateEnumEM.StartEnemy, _ => throw new InvalidOperationException("broken"));
        EventManager.Add<int>(GenerateEnumEM.StartEnemy, v => _calls.Add("c" + v));

        // The exception arrives unwrapped: Assert.Throws accepts only this exact type.
        var failure = Assert.Throws<InvalidOperationException>(() => EventManager.Invoke(GenerateEnumEM.StartEnemy, 2));

        Assert.Equal("broken", failure.Message);
        Assert.Equal(["a2"], _calls);
    }

    [Fact]
    public void Enumeration_and_string_forms_of_add_and_remove_share_keys()
    {
        var listener = Record("a");
        EventManager.Add("OnSetFire", listener);
        EventManager.Remove(GameStatesEM.OnSetFire, listener);
        Action<object?[]> values = _ => _calls.Add("values");
        EventManager.Add(GameStatesEM.OnSetFire, values);
        EventManager.Remove("OnSetFire", values);

        EventManager.Invoke(GameStatesEM.OnSetFire);
        // An empty array still selects the array channel, so both removals are checked, each
        // through its own raise.
        EventManager.Invoke(GameStatesEM.OnSetFire, Array.Empty<object?>());

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_reset_returns_the_bus_to_its_start_state()
    {
        EventManager.Add(MainEnumEvent.Win, Record("a"));
        EventManager.Add<int>("k", _ => { });

        StaticState.ResetAll();
        // Raising after the reset must not bring back the parameterless table, which is checked to
        // be null below; the typed table is expected to be empty instead.
        EventManager.Invoke(MainEnumEvent.Win);

        Assert.Empty(_calls);
        Assert.Null(SingleEventHandler.singleEvents);
        Assert.Empty(GenericEventHandler.events);
    }
}
