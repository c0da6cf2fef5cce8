/*
 * Gives a note's gain one sample at a time. The constructor turns the envelope's seconds into
 * samples, and each Next call multiplies attack, fall and release, then advances, so calls must
 * follow sample order.
 */
namespace Zelvane.Desktop.Audio;

/// <summary>An envelope evaluated one sample after another; the fall is a running product, not an exp per sample.</summary>
struct EnvelopeCursor
{
    readonly double attack, release, sustain, fall;
    readonly int count;
    double body;
    int n;

    public EnvelopeCursor(Envelope env, int count, int sampleRate)
    {
        this.count = count;
        attack = Math.Max(0, env.Attack * sampleRate);
        release = Math.Clamp(env.Release * sampleRate, 0, count);
        sustain = env.Sustain;
        // After Decay seconds body has dropped to 1/e; the floor keeps a zero Decay from dividing
        // by zero.
        fall = Math.Exp(-1 / (Math.Max(env.Decay, 1e-4) * sampleRate));
        body = 1;
        n = 0;
    }

    public double Next()
    {
        var a = n < attack ? Smooth(n / attack) : 1;
        var left = count - n;
        var r = left < release ? Smooth(left / release) : 1;
        var value = a * (sustain + (1 - sustain) * body) * r;
        body *= fall;
        n++;
        return value;
    }

    static double Smooth(double x) => x * x * (3 - 2 * x);
}
