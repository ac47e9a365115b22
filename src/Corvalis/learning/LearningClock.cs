using System.Diagnostics;
using System.Globalization;

namespace Corvalis.Learning;

/// <summary>
/// "Now" for the answer history and the schedule. <c>CORVALIS_NOW</c> (an ISO 8601 date-time) sets the start of a
/// scripted run's clock, which then runs on from there, so scripts and tests can answer today and look at tomorrow.
/// </summary>
public static class LearningClock
{
    public const string Variable = "CORVALIS_NOW";

    static string _setFrom;
    static DateTimeOffset _start;
    static readonly Stopwatch Running = Stopwatch.StartNew();
    static long _runningAtStart;

    public static DateTimeOffset UtcNow
    {
        get
        {
            var text = Environment.GetEnvironmentVariable(Variable);
            if (string.IsNullOrWhiteSpace(text)) return DateTimeOffset.UtcNow;
            lock (Running)
            {
                if (text != _setFrom)
                {
                    _setFrom = text;
                    _start = Parse(text) ?? DateTimeOffset.UtcNow;
                    _runningAtStart = Running.ElapsedMilliseconds;
                }
                return _start.AddMilliseconds(Running.ElapsedMilliseconds - _runningAtStart);
            }
        }
    }

    public static long NowMs => UtcNow.ToUnixTimeMilliseconds();

    /// <summary>An ISO date-time; one without an offset is taken as UTC. Null (and a log line) when unreadable.</summary>
    public static DateTimeOffset? Parse(string text)
    {
        if (DateTimeOffset.TryParse(text.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t))
            return t;
        Platform.Log.Warning(Variable + " is not a date-time (" + text.Trim() + "); the real clock is used");
        return null;
    }
}
