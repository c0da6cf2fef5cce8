namespace Zelvane.Desktop.Audio;

/// <summary>
/// Loudness over a note: a smooth attack, an exponential fall toward the sustain level, and a release that
/// reaches silence exactly at the note's end, so notes never click.
/// </summary>
readonly record struct Envelope(double Attack, double Decay, double Sustain = 0, double Release = 0.01)
{
    public static Envelope Hit(double decay) => new(0.002, decay);

    /// <summary>Walks the envelope sample by sample over a note of <paramref name="count"/> samples.</summary>
    public EnvelopeCursor Start(int count, int sampleRate) => new(this, count, sampleRate);
}
