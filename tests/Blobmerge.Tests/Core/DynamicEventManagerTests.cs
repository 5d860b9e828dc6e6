/*
 * Checks the dynamic event channels, where a raised value is cast to each listener's parameter
 * type at the time of the call. Listeners append to _calls, so the expected lists show who ran, in
 * which order, and where a failed cast cut the raise short.
 */
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Core;

public sealed class DynamicEventManagerTests : EngineTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Listeners_of_any_parameter_type_get_the_value_late_bound()
    {
        DynamicEventManager.Add<int>("Score", v => _calls.Add("int " + v));
        DynamicEventManager.Add<object>("Score", v => _calls.Add("object " + v));
        // Added under an enumeration value and raised below as the string "SetGun": the value's
        // name is the key.
        DynamicEventManager.Add<IComparable>(GunEvents.SetGun, v => _calls.Add("comparable " + v));

        DynamicEventManager.Invoke("Score", 5);
        DynamicEventManager.Invoke("SetGun", 6);

        Assert.Equal(["int 5", "object 5", "comparable 6"], _calls);
    }

    [Fact]
    public void A_listener_that_cannot_take_the_value_fails_and_stops_the_raise()
    {
        DynamicEventManager.Add<int>("k", v => _calls.Add("a" + v));
        DynamicEventManager.Add<string>("k", v => _calls.Add("b" + v));
        DynamicEventManager.Add<int>("k", v => _calls.Add("c" + v));

        // The int 1 cannot be cast to string, so the second listener throws; the first has already
        // run and the third is not reached.
        Assert.Throws<InvalidCastException>(() => DynamicEventManager.Invoke("k", 1));

        Assert.Equal(["a1"], _calls);
    }

    [Fact]
    public void A_null_value_reaches_listeners_that_take_references_and_fails_for_numbers()
    {
        DynamicEventManager.Add<string?>("k", v => _calls.Add(v ?? "null"));
        DynamicEventManager.Add<int?>("k", v => _calls.Add(v?.ToString(CultureInfo.InvariantCulture) ?? "no number"));
        DynamicEventManager.Add<int>("k", _ => _calls.Add("int"));

        // Null fits string and int?, but not int. The expected failure is InvalidCastException,
        // where a plain unboxing of null in C# would throw NullReferenceException.
        Assert.Throws<InvalidCastException>(() => DynamicEventManager.Invoke("k", (object?)null));

        Assert.Equal(["null", "no number"], _calls);
    }

    [Fact]
    public void Removal_matches_the_listener_and_leaves_the_others()
    {
        Action<int> listener = v => _calls.Add("removed");
        DynamicEventManager.Add("k", listener);
        DynamicEventManager.Add<int>("k", v => _calls.Add("kept " + v));
        // The object?[] lambda without a type argument selects the array channel; invoking the
        // returned token unsubscribes it, so the array raised on Win finds nobody.
        var token = DynamicEventManager.Add(MainEnumEvent.Win, (object?[] v) => _calls.Add("array"));

        DynamicEventManager.Remove("k", listener);
        token.Invoke();
        DynamicEventManager.Invoke("k", 2);
        DynamicEventManager.Invoke(MainEnumEvent.Win, new object?[] { 1 });

        Assert.Equal(["kept 2"], _calls);
    }

    [Fact]
    public void The_dynamic_channels_are_separate_from_the_bus_and_from_each_other()
    {
        var values = new object?[] { 1 };
        EventManager.Add<int>("k", _ => _calls.Add("bus int"));
        EventManager.Add("k", (object?[] _) => _calls.Add("bus array"));
        // The explicit type argument puts this listener on the value channel, even though it takes
        // an array; the next call uses the array channel, the only one the raise below reaches.
        DynamicEventManager.Add<object?[]>("k", _ => _calls.Add("dynamic value"));
        DynamicEventManager.Add("k", (object?[] v) => _calls.Add(ReferenceEquals(v, values) ? "dynamic array, same" : "dynamic array, copy"));

        DynamicEventManager.Invoke("k", values);
        DynamicEventManager.Invoke(MainEnumEvent.Win, 3);

        Assert.Equal(["dynamic array, same"], _calls);
    }
}
