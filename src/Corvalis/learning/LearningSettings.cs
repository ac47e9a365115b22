using Corvalis.State;

namespace Corvalis.Learning;

/// <summary>The learner's settings the schedule reads.</summary>
public static class LearningSettings
{
    /// <summary>The desired retention of the settings record, 0.80..0.95; 0.9 when unset.</summary>
    public static double Retention
    {
        get
        {
            var d = HelperData.EnsureInstance();
            d.Load();
            return Fsrs.Retention(Math.Round(d.fltDesiredRetention, 2));
        }
    }
}
