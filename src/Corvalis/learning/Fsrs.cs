namespace Corvalis.Learning;

/// <summary>
/// The FSRS-6 memory model with its published default weights: the first state from a rating, the state after a
/// later answer (a separate rule for answers on the same day), recall probability and the next gap in days.
/// Ratings are 1 Again, 2 Hard, 3 Good, 4 Easy.
/// </summary>
public sealed class Fsrs
{
    public static readonly double[] DefaultWeights =
    {
        0.212, 1.2931, 2.3065, 8.2956, 6.4133, 0.8334, 3.0194, 0.001, 1.8722, 0.1666, 0.796,
        1.4835, 0.0614, 0.2629, 1.6483, 0.6014, 1.8729, 0.5425, 0.0912, 0.0658, 0.1542,
    };

    public const double MinStability = 0.001, MaxIntervalDays = 36500;
    public const double DefaultRetention = 0.9, MinRetention = 0.80, MaxRetention = 0.95;

    public static readonly Fsrs Default = new(DefaultWeights);

    readonly double[] w;
    readonly double _decay, _factor;

    public Fsrs(IReadOnlyList<double> weights)
    {
        if (weights == null || weights.Count != 21) throw new ArgumentException("FSRS-6 takes 21 weights", nameof(weights));
        w = weights.ToArray();
        _decay = -w[20];
        _factor = Math.Pow(0.9, 1 / _decay) - 1;
    }

    static int Check(int rating) => rating is >= 1 and <= 4 ? rating : throw new ArgumentOutOfRangeException(nameof(rating), rating, "ratings are 1..4");

    static double ClampD(double d) => Math.Clamp(d, 1, 10);
    static double ClampS(double s) => Math.Max(s, MinStability);

    double InitialDifficulty(int rating) => w[4] - Math.Exp(w[5] * (rating - 1)) + 1;

    /// <summary>The state after the first answer to a question.</summary>
    public FsrsState First(int rating)
    {
        Check(rating);
        return new FsrsState(ClampS(w[rating - 1]), ClampD(InitialDifficulty(rating)));
    }

    /// <summary>Probability of recall <paramref name="days"/> after the last answer.</summary>
    public double Retrievability(double days, double stability) =>
        Math.Pow(1 + _factor * Math.Max(0, days) / ClampS(stability), _decay);

    /// <summary>
    /// The state after an answer given <paramref name="elapsedDays"/> whole days after the previous one; 0 means the
    /// same day, where the short-term rule applies.
    /// </summary>
    public FsrsState Next(FsrsState s, int elapsedDays, int rating)
    {
        Check(rating);
        double stability;
        if (elapsedDays < 1) stability = ShortTermStability(s.Stability, rating);
        else
        {
            double r = Retrievability(elapsedDays, s.Stability);
            stability = rating == 1 ? ForgetStability(s, r) : RecallStability(s, r, rating);
        }
        return new FsrsState(ClampS(stability), NextDifficulty(s.Difficulty, rating));
    }

    double NextDifficulty(double d, int rating)
    {
        double delta = -w[6] * (rating - 3);
        double damped = d + delta * (10 - d) / 9;
        // mean reversion towards the first difficulty of an Easy answer, as the reference scheduler clamps it
        return ClampD(w[7] * ClampD(InitialDifficulty(4)) + (1 - w[7]) * damped);
    }

    double RecallStability(FsrsState s, double r, int rating)
    {
        double hard = rating == 2 ? w[15] : 1, easy = rating == 4 ? w[16] : 1;
        return s.Stability * (1 + Math.Exp(w[8]) * (11 - s.Difficulty) * Math.Pow(s.Stability, -w[9])
                                  * (Math.Exp((1 - r) * w[10]) - 1) * hard * easy);
    }

    double ForgetStability(FsrsState s, double r)
    {
        double longTerm = w[11] * Math.Pow(s.Difficulty, -w[12]) * (Math.Pow(s.Stability + 1, w[13]) - 1) * Math.Exp((1 - r) * w[14]);
        // a lapse never leaves more stability than the short-term rule's ceiling
        return Math.Min(longTerm, s.Stability / Math.Exp(w[17] * w[18]));
    }

    double ShortTermStability(double stability, int rating)
    {
        double inc = Math.Exp(w[17] * (rating - 3 + w[18])) * Math.Pow(stability, -w[19]);
        if (rating >= 3) inc = Math.Max(inc, 1);
        return stability * inc;
    }

    /// <summary>Days until recall falls to <paramref name="retention"/>, unrounded.</summary>
    public double IntervalDaysExact(double stability, double retention) =>
        ClampS(stability) / _factor * (Math.Pow(retention, 1 / _decay) - 1);

    /// <summary>The next gap in whole days (halves to even), at least one day and at most a hundred years.</summary>
    public int IntervalDays(double stability, double retention)
    {
        double days = Math.Round(IntervalDaysExact(stability, retention), MidpointRounding.ToEven);
        return (int)Math.Clamp(days, 1, MaxIntervalDays);
    }

    /// <summary>A desired retention inside the range the settings allow; anything else (or unset) is the default.</summary>
    public static double Retention(double value) =>
        double.IsFinite(value) && value >= MinRetention - 1e-9 && value <= MaxRetention + 1e-9 ? value : DefaultRetention;
}
