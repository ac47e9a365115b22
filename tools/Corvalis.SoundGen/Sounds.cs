namespace Corvalis.SoundGen;

/// <summary>The recipes for each game sound. All return finished, normalised mono buffers.</summary>
internal static class Sounds
{
    /// <summary>Ten rising notes of C major starting at C5 (MIDI numbers).</summary>
    public static readonly int[] PianoScale = { 72, 74, 76, 77, 79, 81, 83, 84, 86, 88 };

    // ------------------------------------------------------------------------------------------
    // Correct answer: a bright two-note bell chime, E6 then B6.
    // ------------------------------------------------------------------------------------------

    public static float[] Correct()
    {
        const double length = 0.45;
        var mix = new double[Dsp.Samples(length)];

        double e6 = Dsp.MidiToHz(88);
        double b6 = Dsp.MidiToHz(95);
        int secondOnset = Dsp.Samples(0.095);

        Dsp.MixInto(mix, Bell(e6, length), 0, 0.75);
        Dsp.MixInto(mix, Bell(b6, length - 0.095), secondOnset, 1.0);

        // Take a little of the glassy top off, then let the ring die away over the last 90 ms.
        new LowPass(9000, 0.6).ProcessInPlace(mix);
        int release = Dsp.Samples(0.09);
        for (int i = mix.Length - release; i < mix.Length; i++)
            mix[i] *= 1 - Dsp.RaisedCosine((i - (mix.Length - release)) / (double)release);
        return Dsp.Finish(mix, fadeInSeconds: 0.002, fadeOutSeconds: 0.010);
    }

    /// <summary>A small bell: a handful of inharmonic partials, each decaying exponentially, higher ones faster.</summary>
    private static double[] Bell(double f0, double seconds)
    {
        // Partial ratio, relative amplitude, decay time constant (s).
        (double Ratio, double Amp, double Tau)[] partials =
        {
            (1.000, 1.00, 0.200),
            (2.005, 0.22, 0.120),
            (2.760, 0.38, 0.090),
            (4.070, 0.14, 0.055),
            (5.400, 0.07, 0.035),
        };

        int n = Dsp.Samples(seconds);
        int attack = Dsp.Samples(0.004);
        var buf = new double[n];
        foreach (var (ratio, amp, tau) in partials)
        {
            double f = f0 * ratio;
            if (f > 16000) continue;
            double w = 2 * Math.PI * f / Dsp.SampleRate;
            double decay = Math.Exp(-1.0 / (tau * Dsp.SampleRate));
            double env = amp;
            for (int i = 0; i < n; i++)
            {
                buf[i] += env * Math.Sin(w * i);
                env *= decay;
            }
        }
        for (int i = 0; i < attack; i++) buf[i] *= Dsp.RaisedCosine(i / (double)attack);
        return buf;
    }

    // ------------------------------------------------------------------------------------------
    // Wrong answer: a soft, low, slightly sour buzz.
    // ------------------------------------------------------------------------------------------

    public static float[] Wrong()
    {
        const double length = 0.35;
        int n = Dsp.Samples(length);
        var mix = new double[n];

        // Two band-limited sawtooths about a semitone apart: the 6-7 Hz beating gives the "nope" roughness.
        AddSaw(mix, 116.5, 0.0);
        AddSaw(mix, 123.2, 0.35);

        // Round it off so it buzzes without rasping.
        var lp1 = new LowPass(850, 0.707);
        var lp2 = new LowPass(850, 0.707);
        for (int i = 0; i < n; i++) mix[i] = lp2.Process(lp1.Process(mix[i]));

        // Gentle envelope: 25 ms swell, hold, cosine release over the last 130 ms.
        int attack = Dsp.Samples(0.025);
        int releaseStart = Dsp.Samples(0.22);
        for (int i = 0; i < n; i++)
        {
            double a = Dsp.RaisedCosine(i / (double)attack);
            double r = 1 - Dsp.RaisedCosine((i - releaseStart) / (double)(n - releaseStart));
            mix[i] *= a * r;
        }
        return Dsp.Finish(mix, fadeInSeconds: 0.002, fadeOutSeconds: 0.010);
    }

    /// <summary>Adds a band-limited sawtooth whose pitch sags slightly (about 5 %) over the buffer.</summary>
    private static void AddSaw(double[] dst, double f0, double startPhase)
    {
        int n = dst.Length;
        double phase = startPhase;
        for (int i = 0; i < n; i++)
        {
            double f = f0 * (1.0 - 0.05 * i / n);
            double s = 0;
            for (int k = 1; k * f < 4000; k++) s += Math.Sin(k * phase) / k;
            dst[i] += s;
            phase += 2 * Math.PI * f / Dsp.SampleRate;
            if (phase > 2 * Math.PI) phase -= 2 * Math.PI;
        }
    }

    // ------------------------------------------------------------------------------------------
    // Piano-like notes.
    // ------------------------------------------------------------------------------------------

    /// <summary>
    /// A struck-string tone: stiff-string (slightly sharp) partials, a hammer-position comb on
    /// their strengths, two-stage decay that shortens for higher partials, a tiny hammer thump
    /// and a damper release at the end.
    /// </summary>
    public static float[] Piano(int midiNote, int index)
    {
        const double length = 0.6;
        int n = Dsp.Samples(length);
        double f0 = Dsp.MidiToHz(midiNote);
        double pitchFactor = f0 / Dsp.MidiToHz(72); // 1 at C5, ~1.7 at E6

        const double inharmonicity = 0.00035;   // stretch of partial n: n*sqrt(1 + B n^2)
        const double hammerPosition = 1.0 / 7.3; // strike point along the string
        double tau1 = 0.42 / Math.Sqrt(pitchFactor); // fundamental "prompt" decay

        var buf = new double[n];

        // Two unison strings, a hair apart, for a little life in the tone.
        double[] detune = { 1.0, 1.0011 };
        double[] stringGain = { 0.55, 0.45 };

        for (int s = 0; s < detune.Length; s++)
        {
            for (int k = 1; k <= 24; k++)
            {
                double f = f0 * detune[s] * k * Math.Sqrt(1 + inharmonicity * k * k);
                if (f > 14000) break;

                double amp = Math.Abs(Math.Sin(Math.PI * k * hammerPosition)) / Math.Pow(k, 1.15);
                amp /= 1 + Math.Pow(f / 4500.0, 2); // the felt hammer rounds off the top
                amp *= stringGain[s];

                double tauFast = tau1 / (1 + 0.45 * (k - 1));
                double tauSlow = tauFast * 3.5;
                double dFast = Math.Exp(-1.0 / (tauFast * Dsp.SampleRate));
                double dSlow = Math.Exp(-1.0 / (tauSlow * Dsp.SampleRate));
                double eFast = 0.75 * amp, eSlow = 0.25 * amp;
                double w = 2 * Math.PI * f / Dsp.SampleRate;

                for (int i = 0; i < n; i++)
                {
                    buf[i] += (eFast + eSlow) * Math.Sin(w * i);
                    eFast *= dFast;
                    eSlow *= dSlow;
                }
            }
        }

        // Hammer: a very fast rise plus a short burst of low-passed noise.
        int rise = Dsp.Samples(0.0015);
        for (int i = 0; i < rise; i++) buf[i] *= Dsp.RaisedCosine(i / (double)rise);

        var rng = new XorShift(0xC0FFEEu + (uint)index * 7919u);
        var thumpFilter = new LowPass(1800, 0.6);
        int thumpLength = Dsp.Samples(0.03);
        double peak = Dsp.Peak(buf);
        for (int i = 0; i < thumpLength; i++)
        {
            double env = Math.Exp(-i / (0.006 * Dsp.SampleRate)) * Dsp.RaisedCosine(i / (double)rise);
            buf[i] += 0.06 * peak * env * thumpFilter.Process(rng.NextSigned());
        }

        // Damper: ease the note out over the last 120 ms.
        int damp = Dsp.Samples(0.12);
        for (int i = n - damp; i < n; i++)
            buf[i] *= 1 - Dsp.RaisedCosine((i - (n - damp)) / (double)damp);

        return Dsp.Finish(buf, fadeInSeconds: 0.0005, fadeOutSeconds: 0.010);
    }
}
