using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>
/// The scene's named-event bus. Listeners are (receiver, handler) pairs; raising an event calls
/// its listeners in the order they were added, synchronously, so nested raises are depth first.
/// A listener may ask to be called before the others (a priority, higher first); equal priorities keep their order.
/// </summary>
public sealed class EventManager : Behaviour
{
    /// <summary>The bus found for the current scene.</summary>
    public static EventManager eventManager;

    Dictionary<string, EventObject> eventDictionary;

    sealed class EventObject
    {
        public readonly List<(Action<object> handler, int priority)> listeners = new();

        public void Add(Action<object> listener, int priority)
        {
            int at = listeners.FindIndex(l => l.priority < priority);
            listeners.Insert(at < 0 ? listeners.Count : at, (listener, priority));
        }

        public void Invoke(object value)
        {
            // a handler may subscribe or unsubscribe while we deliver
            foreach (var l in listeners.ToArray()) l.handler(value);
        }
    }

    void Init() { eventDictionary ??= new Dictionary<string, EventObject>(); }

    static bool Alive(EventManager m) => m != null && !m.IsDestroyed && !m.gameObject.IsDestroyed;

    /// <summary>The current scene's bus; logs an error and returns null when the scene has none.</summary>
    public static EventManager instance
    {
        get
        {
            if (!Alive(eventManager))
            {
                eventManager = SceneObject.FindObjectsOfType<EventManager>().FirstOrDefault(m => m.isActiveAndEnabled);
                if (eventManager == null)
                {
                    Log.Error("There needs to be one active EventManger script on a GameObject in your scene.");
                    return null;
                }
                eventManager.Init();
            }
            return eventManager;
        }
    }

    static InvalidOperationException NoBus() => new("no active event manager in the scene");

    public static void StartListening(string eventName, Action<object> listener) => StartListening(eventName, listener, 0);

    /// <summary>Subscribes a listener that hears the event before every listener of a lower priority.</summary>
    public static void StartListening(string eventName, Action<object> listener, int priority)
    {
        var bus = instance ?? throw NoBus();
        if (!bus.eventDictionary.TryGetValue(eventName, out var ev))
        {
            ev = new EventObject();
            bus.eventDictionary[eventName] = ev;
        }
        ev.Add(listener, priority);
    }

    public static void StopListening(string eventName, Action<object> listener)
    {
        if (!Alive(eventManager)) return;
        if (eventManager.eventDictionary != null && eventManager.eventDictionary.TryGetValue(eventName, out var ev))
            ev.listeners.RemoveAll(l => l.handler.Equals(listener));
    }

    public static void TriggerEvent(string eventName, object value = null)
    {
        var bus = instance ?? throw NoBus();
        if (bus.eventDictionary.TryGetValue(eventName, out var ev)) ev.Invoke(value);
    }

    /// <summary>Number of listeners of a name on the current bus (for diagnostics and tests).</summary>
    public static int ListenerCount(string eventName) =>
        Alive(eventManager) && eventManager.eventDictionary != null && eventManager.eventDictionary.TryGetValue(eventName, out var ev) ? ev.listeners.Count : 0;

    protected override void OnDestroy() { if (eventManager == this) eventManager = null; }
}
