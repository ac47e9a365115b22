using Corvalis.State;

namespace Corvalis.Learning;

/// <summary>"Now" for the answer history and the schedule, in UTC milliseconds: the app's clock, which
/// <c>CORVALIS_NOW</c> sets in scripted runs.</summary>
public static class LearningClock
{
    public static long NowMs => new DateTimeOffset(DateTime.SpecifyKind(AppServices.Current.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
}
