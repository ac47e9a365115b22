using System.Globalization;
using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>The app's "now". A scripted run fixes it with CORVALIS_NOW (an ISO 8601 date-time); tests move it on.</summary>
public sealed class Clock
{
    public const string Variable = "CORVALIS_NOW";

    readonly object _gate = new();
    DateTime? _fixed;
    TimeSpan _moved;

    public Clock(DateTime? fixedUtc = null) => _fixed = fixedUtc;

    /// <summary>The clock CORVALIS_NOW asks for; the system's when it is unset, or unreadable (with a log line).</summary>
    public static Clock FromEnvironment()
    {
        var v = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(v)) return new Clock();
        if (Parse(v) is DateTime t) return new Clock(t);
        Log.Warning(Variable + " is not an ISO 8601 date-time, the system clock is used: " + v);
        return new Clock();
    }

    public static DateTime? Parse(string iso) =>
        DateTime.TryParse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)
            ? DateTime.SpecifyKind(t, DateTimeKind.Utc) : null;

    public DateTime UtcNow { get { lock (_gate) return (_fixed ?? DateTime.UtcNow) + _moved; } }

    public bool Fixed { get { lock (_gate) return _fixed.HasValue; } }

    /// <summary>Moves "now" on (tests), whether fixed or not.</summary>
    public void Advance(TimeSpan by) { lock (_gate) _moved += by; }

    /// <summary>Fixes "now" at <paramref name="utc"/>.</summary>
    public void Set(DateTime utc) { lock (_gate) { _fixed = DateTime.SpecifyKind(utc, DateTimeKind.Utc); _moved = TimeSpan.Zero; } }
}
