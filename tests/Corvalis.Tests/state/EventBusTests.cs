/*
 * Checks how the event bus adds, orders, calls and removes its listeners, and what happens to them
 * when the scene changes. The bus is a component that lives in the scene, so `Scene` registers a
 * scene with an `EventManager` in it and starts it before a test uses the static methods. Tests
 * subscribe small handlers that write to a list or counter, raise an event and compare what
 * arrived. `Listener` stands for a component that subscribes while it is enabled.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class EventBusTests
{
    /// <summary>
    /// Subscribing in `OnEnable` and unsubscribing in `OnDisable` keeps one subscription per
    /// enabled component. It works because two delegates made from the same method of the same
    /// object are equal, so the bus can find the one to remove.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<object> Got = new();
        public void On(object v) => Got.Add(v);
        protected override void OnEnable() => EventManager.StartListening("Ping", On);
        protected override void OnDisable() => EventManager.StopListening("Ping", On);
    }

    static HeadlessHost Scene(string name, Action build)
    {
        // The bus is placed before `build` runs, because components made there may subscribe as
        // soon as they are enabled.
        SceneManager.Register(name, _ => { new SceneObject("EventManager").AddComponent<EventManager>(); build(); });
        var h = new HeadlessHost();
        h.Start(name);
        return h;
    }

    [Fact]
    public void Raising_without_subscribers_does_nothing_and_disable_enable_delivers_once()
    {
        Listener l = null;
        var h = Scene("BusA", () => l = new SceneObject("L").AddComponent<Listener>());
        EventManager.TriggerEvent("Nobody", 1);
        // If disabling left the old subscription behind, enabling would add a second one and 7
        // would arrive twice.
        l.enabled = false; l.enabled = true;
        EventManager.TriggerEvent("Ping", 7);
        Assert.Equal(new object[] { 7 }, l.Got);
    }

    [Fact]
    public void Removing_a_never_added_listener_does_nothing_and_same_handler_removes_all_copies()
    {
        var h = Scene("BusB", () => { });
        int n = 0;
        Action<object> a = _ => n++;
        EventManager.StopListening("X", a);
        EventManager.StartListening("X", a);
        // The same handler may be added twice and is then called twice, so n becomes 2. One
        // `StopListening` removes both copies, and the last raise leaves n at 2.
        EventManager.StartListening("X", a);
        EventManager.TriggerEvent("X");
        Assert.Equal(2, n);
        EventManager.StopListening("X", a);
        EventManager.TriggerEvent("X");
        Assert.Equal(2, n);
    }

    [Fact]
    public void A_higher_priority_listener_hears_first_and_equal_priorities_keep_their_order()
    {
        var h = Scene("BusP", () => { });
        var order = new List<string>();
        EventManager.StartListening("Back", _ => order.Add("a"));
        EventManager.StartListening("Back", _ => order.Add("menu"), BackPriority.ClassMenu);
        EventManager.StartListening("Back", _ => order.Add("b"));
        // Held in a variable because removal needs the same delegate. A second lambda with the
        // same text would not match.
        Action<object> late = _ => order.Add("late-high");
        EventManager.StartListening("Back", late, BackPriority.ClassMenu);
        EventManager.TriggerEvent("Back");
        // Priority comes first and subscription order second. "menu" and "late-high" share the
        // higher priority and so run ahead of "a" and "b", although "a" was the first to
        // subscribe.
        Assert.Equal(new[] { "menu", "late-high", "a", "b" }, order);
        EventManager.StopListening("Back", late);
        order.Clear();
        EventManager.TriggerEvent("Back");
        Assert.Equal(new[] { "menu", "a", "b" }, order);
    }

    [Fact]
    public void Nested_raises_are_delivered_depth_first_in_subscription_order()
    {
        var h = Scene("BusC", () => { });
        var order = new List<string>();
        // The inner event is delivered inside this handler, before the outer event goes on to its
        // next listener. A bus that queued events would give o1, o2, i.
        EventManager.StartListening("Outer", _ => { order.Add("o1"); EventManager.TriggerEvent("Inner"); });
        EventManager.StartListening("Outer", _ => order.Add("o2"));
        EventManager.StartListening("Inner", _ => order.Add("i"));
        EventManager.TriggerEvent("Outer");
        Assert.Equal(new[] { "o1", "i", "o2" }, order);
    }

    [Fact]
    public void A_new_scene_gets_a_fresh_bus_and_teardown_unsubscribes_quietly()
    {
        Listener first = null;
        SceneManager.Register("BusD2", _ => new SceneObject("EventManager").AddComponent<EventManager>());
        var h = Scene("BusD1", () => first = new SceneObject("L").AddComponent<Listener>());
        SceneManager.LoadScene("BusD2");
        // The load takes effect on the next frame, so the old scene is still active until this
        // call.
        h.Frame();
        Assert.Equal("BusD2", SceneManager.ActiveSceneName);
        EventManager.TriggerEvent("Ping", 1);
        // The old listener hears nothing from the new bus, and its own unsubscribing during
        // teardown must not raise an error.
        Assert.Empty(first.Got);
        Assert.Equal(0, EventManager.ListenerCount("Ping"));
    }

    [Fact]
    public void A_scene_without_a_bus_logs_the_lookup_error()
    {
        SceneManager.Register("NoBus", _ => { });
        var h = new HeadlessHost();
        h.Start("NoBus");
        Log.Clear();
        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent("X"));
        // The text is matched as it is logged, spelling included, so changing the message means
        // changing this line too.
        Assert.Contains(Log.Lines, l => l.Contains("one active EventManger"));
        EventManager.StopListening("X", _ => { }); // no lookup, no error
    }
}
