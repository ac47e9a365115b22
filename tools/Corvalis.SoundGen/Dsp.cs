namespace Corvalis.SoundGen;

/// <summary>Small, allocation-light helpers shared by the sound recipes.</summary>
internal static class Dsp
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of every finished sound: -3 dBFS.</summary>
    public static readonly double TargetPeak = Math.Pow(10.0, -3.0 / 20.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Frequency of a MIDI note number in equal temperament (A4 = 440 Hz).</summary>
    public static double MidiToHz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    /// <summary>Smooth 0→1 ramp (half cosine); x outside [0,1] is clamped.</summary>
    public static double RaisedCosine(double x)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }

    /// <summary>
    /// Turns a raw synthesised buffer into a finished sound: trims the silent tail, fades both
    /// ends to exactly zero, removes any DC offset and normalises the peak to -3 dBFS.
    /// </summary>
    public static float[] Finish(double[] x, double fadeInSeconds = 0.002, double fadeOutSeconds = 0.010,
        double silenceDb = -60.0)
    {
        double peak = Peak(x);
        if (peak <= 0) return new float[1];

        // Trim: keep everything up to the last sample above the silence threshold, plus a short tail.
        double threshold = peak * Math.Pow(10.0, silenceDb / 20.0);
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < threshold) last--;
        int length = Math.Min(x.Length, last + 1 + Samples(0.005));

        int fadeIn = Math.Max(1, Samples(fadeInSeconds));
        int fadeOut = Math.Max(2, Samples(fadeOutSeconds));
        var w = new double[length];
        for (int i = 0; i < length; i++)
        {
            double a = RaisedCosine(i / (double)fadeIn);
            double b = RaisedCosine((length - 1 - i) / (double)(fadeOut - 1));
            w[i] = a * b;
        }

        var y = new double[length];
        double sum = 0, wSum = 0;
        for (int i = 0; i < length; i++)
        {
            y[i] = x[i] * w[i];
            sum += y[i];
            wSum += w[i];
        }

        // Remove the mean with the same window shape, so the ends stay exactly at zero.
        double dc = wSum > 0 ? sum / wSum : 0;
        for (int i = 0; i < length; i++) y[i] -= dc * w[i];

        double scale = TargetPeak / Peak(y);
        var result = new float[length];
        for (int i = 0; i < length; i++) result[i] = (float)(y[i] * scale);
        return result;
    }

    public static double Peak(double[] x)
    {
        double p = 0;
        foreach (double v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> starting at sample <paramref name="offset"/>.</summary>
    public static void MixInto(double[] dst, double[] src, int offset, double gain = 1.0)
    {
        for (int i = 0; i < src.Length && offset + i < dst.Length; i++)
            dst[offset + i] += src[i] * gain;
    }
}

/// <summary>RBJ-cookbook biquad low-pass, direct form I.</summary>
internal sealed class LowPass
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public LowPass(double cutoffHz, double q = 0.7071)
    {
        double w0 = 2 * Math.PI * cutoffHz / Dsp.SampleRate;
        double alpha = Math.Sin(w0) / (2 * q);
        double cos = Math.Cos(w0);
        double a0 = 1 + alpha;
        _b0 = (1 - cos) / 2 / a0;
        _b1 = (1 - cos) / a0;
        _b2 = (1 - cos) / 2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    public void ProcessInPlace(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}

/// <summary>Tiny fixed-seed xorshift generator, so "noise" is identical on every run.</summary>
internal struct XorShift
{
    private uint _state;

    public XorShift(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform value in [-1, 1).</summary>
    public double NextSigned()
    {
        uint s = _state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _state = s;
        return s / 2147483648.0 - 1.0;
    }
}
