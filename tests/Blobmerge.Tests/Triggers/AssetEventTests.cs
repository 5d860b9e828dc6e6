/*
 * Checks how events reach their listeners, both plain objects that implement the listener
 * interface and listener components on scene objects. A plain Recorder is registered by hand,
 * while a component registers through its GameEvent property and answers only while it is active
 * and enabled. The payload is the argument of Invoke or, without one, the value given to the
 * event's constructor. Tests count the calls or collect them in local lists, and use ListenerCount
 * to see who is still registered.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Triggers;
using Void = Blobmerge.Triggers.Void;

namespace Blobmerge.Tests.Triggers;

public sealed class AssetEventTests : EngineTest
{
    private sealed class Recorder : IGameEventListener<int>
    {
        public readonly List<int> Items = new();

        /// <summary>
        /// Runs inside the callback, which lets a test change the event's listeners while the event
        /// is being raised.
        /// </summary>
        public Action? During;

        public void OnEventInvoked(int item)
        {
            Items.Add(item);
            During?.Invoke();
        }
    }

    [Fact]
    public void A_listener_registered_twice_is_called_once_and_none_after_unregistering()
    {
        // The 4 is what Invoke sends when called without an argument. The later 9 comes after
        // unregistering and must not arrive.
        var scoreEvent = new IntEvent(4);
        var listener = new Recorder();

        scoreEvent.RegisterListener(listener);
        scoreEvent.RegisterListener(listener);
        scoreEvent.Invoke();
        scoreEvent.UnregisterListener(listener);
        scoreEvent.Invoke(9);

        Assert.Equal([4], listener.Items);
    }

    [Fact]
    public void Listeners_may_unregister_and_register_while_the_event_is_raised()
    {
        var scoreEvent = new IntEvent();
        var a = new Recorder();
        var b = new Recorder();
        var late = new Recorder();
        // Whichever listener is called first removes both and adds the late one. The other must
        // still get 1 and the late one must not, so a raise reaches the listeners as they stood
        // when it began. The action runs twice, and registering the late listener again does not
        // make it receive 2 twice.
        a.During = () =>
        {
            scoreEvent.UnregisterListener(a);
            scoreEvent.UnregisterListener(b);
            scoreEvent.RegisterListener(late);
        };
        b.During = a.During;
        scoreEvent.RegisterListener(a);
        scoreEvent.RegisterListener(b);

        scoreEvent.Invoke(1);
        scoreEvent.Invoke(2);

        Assert.Equal([1], a.Items);
        Assert.Equal([1], b.Items);
        Assert.Equal([2], late.Items);
    }

    [Fact]
    public void A_listener_component_answers_only_while_enabled()
    {
        var doorOpened = new VoidEvent();
        var obj = new SceneObject();
        // Switched off before the listener is added, so the first raise finds it inactive. Of the
        // four raises only the second and the last count, which gives 2.
        obj.SetActive(false);
        var listener = obj.AddComponent<VoidListener>();
        listener.GameEvent = doorOpened;
        var calls = 0;
        listener.EventResponse.AddListener(_ => calls++);

        doorOpened.Invoke();
        obj.SetActive(true);
        doorOpened.Invoke();
        listener.Enabled = false;
        doorOpened.Invoke();
        listener.Enabled = true;
        doorOpened.Invoke();

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_listener_component_passes_the_payload_to_every_call_in_order()
    {
        var scoreEvent = new IntEvent(7);
        var listener = new SceneObject().AddComponent<IntListener>();
        var seen = new List<string>();
        listener.EventResponse.AddListener(v => seen.Add("first " + v));
        listener.EventResponse.AddListener(v => seen.Add("second " + v));

        listener.GameEvent = scoreEvent;
        scoreEvent.Invoke();
        // Assigning another event moves the registration. The old event is left with no listener,
        // so its second raise adds nothing to the list.
        listener.GameEvent = new IntEvent(1);
        scoreEvent.Invoke();

        Assert.Equal(["first 7", "second 7"], seen);
        Assert.Equal(0, scoreEvent.ListenerCount);
    }

    [Fact]
    public void A_listener_without_calls_ignores_the_event()
    {
        var tick = new VoidEvent();
        var listener = new SceneObject().AddComponent<VoidListener>();
        listener.GameEvent = tick;

        tick.Invoke();
        // Called directly as well, so an empty list of calls is covered both through the event and
        // without it. The listener stays registered all the same.
        listener.OnEventInvoked(default(Void));

        Assert.Equal(1, tick.ListenerCount);
    }

    [Fact]
    public void A_copied_listener_answers_the_same_event_with_its_own_list_of_calls()
    {
        var tick = new VoidEvent();
        var template = SceneObject.CreateTemplate("listener").AddComponent<VoidListener>();
        template.GameEvent = tick;
        var calls = new List<string>();
        template.EventResponse.AddListener(_ => calls.Add("authored"));

        // The copy takes over the authored call and the event. After one raise "authored" appears
        // once, so the template itself does not answer. Its count of 1 shows that the call added
        // to the copy did not end up in the template's list.
        var copy = World.Instantiate(template);
        copy.EventResponse.AddListener(_ => calls.Add("copy only"));
        tick.Invoke();

        Assert.Same(tick, copy.GameEvent);
        Assert.Equal(["authored", "copy only"], calls);
        Assert.Equal(1, template.EventResponse.Count);
    }
}
