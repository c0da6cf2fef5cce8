/*
 * Holds the partial lists that SynthBuffer.Tone adds up as sine waves. A partial's ratio
 * multiplies the note's frequency, its level is relative to the note's, and its damping d shrinks
 * it by a further e^-d each second on top of the envelope.
 */
namespace Zelvane.Desktop.Audio;

/// <summary>A tone colour built from partials; additive so high notes never alias.</summary>
sealed record Timbre(Partial[] Partials)
{
    public static readonly Timbre Sine = new([new(1, 1)]);
    public static readonly Timbre Soft = new([new(1, 1), new(2, 0.18), new(3, 0.06)]);
    /// <summary>
    /// Levels fall as one over the ratio squared, the harmonic strengths of a triangle wave.
    /// </summary>
    public static readonly Timbre Triangle = new([new(1, 1), new(3, 1 / 9.0), new(5, 1 / 25.0), new(7, 1 / 49.0)]);
    public static readonly Timbre Reed = new([new(1, 1), new(3, 0.33), new(5, 0.2), new(7, 0.12), new(9, 0.07)]);
    public static readonly Timbre Brass = new([new(1, 1), new(2, 0.6), new(3, 0.4), new(4, 0.25), new(5, 0.16), new(6, 0.1)]);
    /// <summary>
    /// Uneven ratios sound metallic; after 0.1 s the damping of 12 leaves the top partial about
    /// 30%.
    /// </summary>
    public static readonly Timbre Bell = new([new(1, 1), new(2.76, 0.42, 3), new(5.4, 0.2, 7), new(8.93, 0.08, 12)]);
    public static readonly Timbre Glass = new([new(1, 1), new(2.0, 0.3, 2), new(4.2, 0.12, 9)]);
    public static readonly Timbre MusicBox = new([new(1, 1), new(3.0, 0.25, 6), new(6.1, 0.1, 14)]);
    public static readonly Timbre Marimba = new([new(1, 1), new(3.93, 0.3, 18), new(9.2, 0.06, 40)]);
    public static readonly Timbre Pluck = new([new(1, 1), new(2, 0.5, 4), new(3, 0.28, 8), new(4, 0.14, 12), new(5, 0.07, 16)]);
    public static readonly Timbre Flute = new([new(1, 1), new(2, 0.12), new(3, 0.04)]);
}
