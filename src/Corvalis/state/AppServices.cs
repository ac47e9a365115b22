using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>
/// What a running app shares: clock, settings store, web client, content paths and log (the data service is added by
/// the content layer). One set per engine, made when the engine first asks for it; tests replace a service here.
/// </summary>
public sealed partial class AppServices
{
    public Clock Clock { get; init; } = Clock.FromEnvironment();
    public SettingsStore Settings { get; init; } = new();
    public IWebClient Web { get; set; } = new HttpWebClient();
    public ContentPaths Paths { get; init; } = new();
    public AppLog Log { get; init; } = new();

    readonly Dictionary<Type, object> _features = new();

    /// <summary>A feature's own state for this run (the signed-in account, say), made on first use. Lower layers never
    /// name a higher one's type, so the features hang their state here instead of on a field of this class.</summary>
    public T Of<T>() where T : class, new()
    {
        lock (_features)
        {
            if (_features.TryGetValue(typeof(T), out var v)) return (T)v;
            var made = new T();
            _features[typeof(T)] = made;
            return made;
        }
    }

    static readonly Lazy<AppServices> Detached = new(() => new AppServices());

    /// <summary>The running engine's services; outside any engine (tools, data-layer tests) one set for the process.</summary>
    public static AppServices Current => Engine.Current?.Slot(() => new AppServices()) ?? Detached.Value;

    /// <summary>Hangs <paramref name="services"/> on <paramref name="engine"/> in place of what it had.</summary>
    public static AppServices Attach(Engine engine, AppServices services)
    {
        engine.SetSlot(services);
        return services;
    }
}
