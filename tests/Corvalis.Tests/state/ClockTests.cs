/*
 * Checks that Clock.Parse reads ISO text as UTC, giving null for text that is no date, and that a
 * clock built on a fixed time moves only by Advance.
 */
using Corvalis.State;

namespace Corvalis.Tests;

public sealed class ClockTests
{
    [Theory]
    [InlineData("2027-01-04T09:30:00Z", "2027-01-04T09:30:00")]
    [InlineData("2027-01-04T10:30:00+01:00", "2027-01-04T09:30:00")]
    [InlineData("2027-01-04", "2027-01-04T00:00:00")]
    public void A_fixed_now_is_read_as_universal_time(string iso, string utc)
    {
        var t = Clock.Parse(iso);
        Assert.Equal(DateTime.Parse(utc), t);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, t!.Value.Kind);
    }

    [Fact]
    public void A_fixed_clock_stands_until_moved_on()
    {
        var c = new Clock(new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc));
        Assert.Equal(c.UtcNow, c.UtcNow);
        c.Advance(TimeSpan.FromDays(3));
        Assert.Equal(new DateTime(2027, 1, 7, 9, 0, 0, DateTimeKind.Utc), c.UtcNow);
        Assert.Null(Clock.Parse("next tuesday"));
    }
}
