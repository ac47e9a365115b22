using Corvalis.State;

namespace Corvalis.Learning;

/// <summary>The learner's settings the schedule reads.</summary>
public static class LearningSettings
{
    /// <summary>The desired retention of the settings record (kept there in percent, 80..95).</summary>
    public static double Retention
    {
        get
        {
            var d = HelperData.EnsureInstance();
            d.Load();
            return Fsrs.Retention(d.intDesiredRetention / 100.0);
        }
    }
}
