namespace Zelvane.Desktop.Audio;

/// <summary>
/// A mono mixing buffer that a clip is drawn into — tones with pitch glides, filtered noise — and then finished
/// to 16-bit samples at a chosen peak.
/// </summary>
sealed class SynthBuffer
{
    public const int SampleRate = 44100;
    const int TableSize = 8192;
    static readonly float[] SineTable = BuildSine();

    readonly float[] data;
    readonly SynthRandom random;

    public SynthBuffer(double seconds, SynthRandom random)
    {
        data = new float[Math.Max(1, (int)Math.Round(seconds * SampleRate))];
        this.random = random;
    }

    public int Length => data.Length;
    public double Seconds => data.Length / (double)SampleRate;
    public SynthRandom Random => random;

    static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    static float Sine(double phase)
    {
        var p = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        var f = (float)(p - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>
    /// A note from <paramref name="start"/> lasting <paramref name="length"/> seconds, gliding exponentially from
    /// <paramref name="from"/> to <paramref name="to"/> Hz; <paramref name="vibrato"/> is in semitones at 5.5 Hz.
    /// </summary>
    public void Tone(double start, double length, double from, double to, double level, Timbre timbre, Envelope env,
        double vibrato = 0, double tremolo = 0, double tremoloRate = 8)
    {
        var first = Math.Max(0, (int)Math.Round(start * SampleRate));
        var count = Math.Min(data.Length - first, (int)Math.Round(length * SampleRate));
        if (count <= 0) return;
        var len = count / (double)SampleRate;
        var partials = timbre.Partials;
        var phases = new double[partials.Length];
        var decay = new double[partials.Length];
        var decayStep = new double[partials.Length];
        for (var k = 0; k < partials.Length; k++)
        {
            decay[k] = level * partials[k].Level;
            decayStep[k] = Math.Exp(-partials[k].Damping / SampleRate);
        }
        var glide = Math.Exp(Math.Log(to / from) / count);
        var cursor = env.Start(count, SampleRate);
        var f = from;
        for (var n = 0; n < count; n++)
        {
            var fn = f;
            if (vibrato != 0) fn *= Math.Exp(Math.Log(2) * vibrato / 12 * Sine(5.5 * n / SampleRate));
            var amp = cursor.Next();
            if (tremolo != 0) amp *= 1 - tremolo * 0.5 * (1 - Sine(tremoloRate * n / SampleRate + 0.75));
            var sum = 0.0;
            for (var k = 0; k < partials.Length; k++)
            {
                var fp = fn * partials[k].Ratio;
                if (fp < SampleRate * 0.45) sum += decay[k] * Sine(phases[k]);
                phases[k] += fp / SampleRate;
                decay[k] *= decayStep[k];
            }
            data[first + n] += (float)(amp * sum);
            f *= glide;
        }
    }

    public void Tone(double start, double length, double freq, double level, Timbre timbre, Envelope env, double vibrato = 0) =>
        Tone(start, length, freq, freq, level, timbre, env, vibrato);

    /// <summary>
    /// Noise through a band-pass whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>;
    /// whooshes, shakers and clicks.
    /// </summary>
    public void Noise(double start, double length, double fromHz, double toHz, double level, Envelope env, double q = 1.2)
    {
        var first = Math.Max(0, (int)Math.Round(start * SampleRate));
        var count = Math.Min(data.Length - first, (int)Math.Round(length * SampleRate));
        if (count <= 0) return;
        double low = 0, band = 0;
        var damp = 1 / q;
        var glide = Math.Exp(Math.Log(toHz / fromHz) / count);
        var fc = fromHz;
        var cursor = env.Start(count, SampleRate);
        for (var n = 0; n < count; n++)
        {
            // 2·sin(πf/rate) by its series: the centre stays below rate/6.5, where three terms are plenty.
            var x = Math.PI * Math.Min(fc, SampleRate / 6.5) / SampleRate;
            var k = 2 * (x - x * x * x / 6 + x * x * x * x * x / 120);
            low += k * band;
            var high = random.Signed() - low - damp * band;
            band += k * high;
            data[first + n] += (float)(level * band * cursor.Next());
            fc *= glide;
        }
    }

    /// <summary>A bell-like strike: a short note with its own ring.</summary>
    public void Bell(double start, double freq, double level, double ring = 0.5, Timbre? timbre = null)
    {
        // A ring longer than the clip is faded out over its last part rather than cut.
        var length = Math.Min(ring * 5, Seconds - start);
        Tone(start, length, freq, level, timbre ?? Timbre.Bell, new Envelope(0.002, ring, 0, Math.Min(0.25, length * 0.3)));
    }

    /// <summary>Scales the clip to <paramref name="peak"/> of full scale, fades its very ends, and rounds to 16 bits.</summary>
    public short[] Finish(double peak, double edgeFade = 0.002)
    {
        var max = 0f;
        foreach (var v in data) max = Math.Max(max, Math.Abs(v));
        var gain = max > 0 ? peak / max : 0;
        var fade = Math.Min(data.Length / 2, (int)(edgeFade * SampleRate));
        var result = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            var g = gain;
            if (i < fade) g *= i / (double)fade;
            var fromEnd = data.Length - 1 - i;
            if (fromEnd < fade) g *= fromEnd / (double)fade;
            result[i] = (short)Math.Clamp(Math.Round(data[i] * g * short.MaxValue), -short.MaxValue, short.MaxValue);
        }
        return result;
    }
}
