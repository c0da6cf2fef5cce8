namespace Zelvane.Desktop.Audio;

/// <summary>
/// Writes a screen's music loop from its style: a pad, a bass, a lead line walking the scale, and optional
/// arpeggio and soft percussion. Every note ends inside the loop and the first starts from silence, so the
/// last sample meets the first with nothing cut off and the loop repeats without a click.
/// </summary>
static class LoopComposer
{
    static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    const double Tail = 0.01;

    public static short[] Render(MusicStyle style, SynthRandom random, double peak = 0.5)
    {
        var b = new SynthBuffer(style.Seconds, random);
        var scale = style.Minor ? MinorScale : MajorScale;
        for (var bar = 0; bar < style.Chords.Length; bar++)
        {
            var at = bar * style.BarSeconds;
            var chord = Chord(style, scale, style.Chords[bar]);
            if (style.Pad) Pad(b, style, at, chord);
            Bass(b, style, at, chord[0] - 12);
            if (style.Arpeggio) Arpeggio(b, style, at, chord);
            Drums(b, style, at);
        }
        Lead(b, style, scale);
        return b.Finish(peak, 0.001);
    }

    /// <summary>Three notes of the chord on a scale degree, around the octave above the root.</summary>
    static int[] Chord(MusicStyle style, int[] scale, int degree) =>
        [Degree(style, scale, degree), Degree(style, scale, degree + 2), Degree(style, scale, degree + 4)];

    static int Degree(MusicStyle style, int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return style.RootMidi + 12 * octave + scale[((degree % 7) + 7) % 7];
    }

    /// <summary>A note clipped to end inside the loop, so nothing spills past its last sample.</summary>
    static void Note(SynthBuffer b, double at, double length, double midi, double level, Timbre timbre, Envelope env, double vibrato = 0)
    {
        length = Math.Min(length, b.Seconds - Tail - at);
        if (length <= 0.02) return;
        var release = Math.Min(env.Release, length / 2);
        var freq = SynthBuffer.Midi(midi);
        b.Tone(at, length, freq, freq, level, timbre, env with { Release = release }, vibrato);
    }

    static void Pad(SynthBuffer b, MusicStyle style, double at, int[] chord)
    {
        // Each chord overlaps the next a little so the harmony does not breathe at every bar.
        var len = style.BarSeconds * 1.25;
        foreach (var n in chord)
            Note(b, at, len, n, 0.1, Timbre.Soft, new Envelope(style.BarSeconds * 0.3, 1e9, 1, style.BarSeconds * 0.45));
    }

    static void Bass(SynthBuffer b, MusicStyle style, double at, int root)
    {
        var step = style.BarSeconds / style.BassHitsPerBar;
        for (var i = 0; i < style.BassHitsPerBar; i++)
        {
            var note = i % 2 == 1 && style.BassHitsPerBar >= 4 ? root + 7 : root;
            Note(b, at + i * step, step * 0.95, note, 0.3, Timbre.Soft, new Envelope(0.01, step * 0.6, 0.2, 0.08));
        }
    }

    static void Arpeggio(SynthBuffer b, MusicStyle style, double at, int[] chord)
    {
        int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
        var step = style.BeatSeconds / 2;
        for (var i = 0; i < order.Length; i++)
            Note(b, at + i * step, step * 1.8, chord[order[i]] + 12, 0.07, Timbre.Pluck, new Envelope(0.004, 0.12, 0, 0.05));
    }

    static void Drums(SynthBuffer b, MusicStyle style, double at)
    {
        var beat = style.BeatSeconds;
        for (var i = 0; i < MusicStyle.BeatsPerBar * 2; i++)
        {
            var t = at + i * beat / 2;
            if (t + 0.12 > b.Seconds - Tail) break;
            if (style.Drums.HasFlag(Percussion.Shaker))
                b.Noise(t, 0.05, 7000, 6000, i % 2 == 1 ? 0.05 : 0.025, new Envelope(0.004, 0.015, 0, 0.01), 1.5);
            if (style.Drums.HasFlag(Percussion.SoftKick) && i % 4 == 0)
                b.Tone(t, 0.12, 110, 50, 0.35, Timbre.Sine, new Envelope(0.002, 0.05, 0, 0.02));
            if (style.Drums.HasFlag(Percussion.Woodblock) && i is 3 or 6)
                b.Tone(t, 0.06, 1250, 1200, 0.08, Timbre.Marimba, new Envelope(0.001, 0.015, 0, 0.01));
            if (style.Drums.HasFlag(Percussion.ClockTick) && i % 2 == 0)
                b.Tone(t, 0.04, i % 4 == 0 ? 2100 : 1800, 0.04, Timbre.Marimba, new Envelope(0.001, 0.008, 0, 0.01));
        }
    }

    /// <summary>
    /// The tune: two one-bar motifs on the eighth-note grid, written as scale steps above each bar's chord, laid
    /// out A A B A so the ear hears them come back; over a new chord a motif moves with the harmony.
    /// </summary>
    static void Lead(SynthBuffer b, MusicStyle style, int[] scale)
    {
        var motifs = new[] { Motif(b.Random, style.LeadDensity), Motif(b.Random, style.LeadDensity) };
        var step = style.BeatSeconds / 2;
        var vibrato = style.LeadVibrato > 0;
        for (var bar = 0; bar < style.Chords.Length; bar++)
        {
            var motif = motifs[bar % 4 == 2 ? 1 : 0];
            var chordRoot = 7 + style.Chords[bar];
            var at = bar * style.BarSeconds;
            foreach (var (slot, slots, offset) in motif)
            {
                var len = slots * step;
                Note(b, at + slot * step, len + step * 0.5, Degree(style, scale, Math.Clamp(chordRoot + offset, 5, 16)), 0.22,
                    style.Lead, new Envelope(vibrato ? 0.06 : 0.004, len * 0.6, vibrato ? 0.5 : 0.05, 0.06), style.LeadVibrato);
            }
        }
    }

    /// <summary>One bar of notes (slot, length in slots, steps above the chord root): chord notes on the beats, steps between.</summary>
    static List<(int slot, int slots, int offset)> Motif(SynthRandom r, double density)
    {
        var notes = new List<(int, int, int)>();
        var offset = 2 * r.Below(3);
        var slot = 0;
        const int BarSlots = MusicStyle.BeatsPerBar * 2;
        while (slot < BarSlots)
        {
            var strong = slot % 2 == 0;
            if (r.Next() >= (strong ? Math.Min(1, density * 1.5) : density))
            {
                slot++;
                continue;
            }
            offset = strong && slot % 4 == 0 ? 2 * r.Below(3) : Math.Clamp(offset + r.Below(5) - 2, -2, 7);
            var slots = Math.Min(BarSlots - slot, 1 + r.Below(strong ? 3 : 2));
            notes.Add((slot, slots, offset));
            slot += slots;
        }
        // A sparse style may roll an empty bar; a motif keeps at least its downbeat.
        if (notes.Count == 0) notes.Add((0, 3, 2 * r.Below(3)));
        return notes;
    }
}
