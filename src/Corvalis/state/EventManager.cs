using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>
/// The scene's named-event bus. Listeners are (receiver, handler) pairs; raising an event calls
/// its listeners in the order they were added, synchronously, so nested raises are depth first.
/// </summary>
public sealed class EventManager : Behaviour
{
    /// <summary>The bus found for the current scene.</summary>
    public static EventManager eventManager;

    Dictionary<string, EventObject> eventDictionary;

    sealed class EventObject
    {
        public readonly List<Action<object>> listeners = new();
        public void Invoke(object value)
        {
            // a handler may subscribe or unsubscribe while we deliver
            foreach (var l in listeners.ToArray()) l(value);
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

    public static void StartListening(string eventName, Action<object> listener)
    {
        var bus = instance ?? throw NoBus();
        if (bus.eventDictionary.TryGetValue(eventName, out var ev)) ev.listeners.Add(listener);
        else
        {
            ev = new EventObject();
            ev.listeners.Add(listener);
            bus.eventDictionary[eventName] = ev;
        }
    }

    public static void StopListening(string eventName, Action<object> listener)
    {
        if (!Alive(eventManager)) return;
        if (eventManager.eventDictionary != null && eventManager.eventDictionary.TryGetValue(eventName, out var ev))
            ev.listeners.RemoveAll(l => l.Equals(listener));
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

/// <summary>Payload helpers: maps from small integer keys to boxed values, key 0 first.</summary>
public static class Payload
{
    public static Dictionary<int, object> Of(params object[] values)
    {
        var d = new Dictionary<int, object>();
        for (int i = 0; i < values.Length; i++) d[i] = values[i];
        return d;
    }

    public static Dictionary<int, bool> Bool(bool v) => new() { [0] = v };
    public static Dictionary<int, string> Str(params string[] values)
    {
        var d = new Dictionary<int, string>();
        for (int i = 0; i < values.Length; i++) d[i] = values[i];
        return d;
    }

    /// <summary>Key k of a payload of any of the map shapes, or null.</summary>
    public static object Get(object payload, int k) => payload switch
    {
        Dictionary<int, object> o => o.TryGetValue(k, out var v) ? v : null,
        Dictionary<int, string> s => s.TryGetValue(k, out var v) ? v : null,
        Dictionary<int, bool> b => b.TryGetValue(k, out var v) ? v : null,
        Dictionary<int, int> i => i.TryGetValue(k, out var v) ? v : null,
        _ => null,
    };
}
