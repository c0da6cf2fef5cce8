/*
 * Holds reward and level-end effects as recipes, each pairing a name, a length in seconds and a
 * finishing peak with a delegate that draws into a SynthBuffer. Building the list draws no sound;
 * a delegate's body runs only when it is invoked with a buffer. Drawings layer tones, noise and
 * bells at start times in seconds, several through the shared helpers for clinks, note runs and
 * sparkles. Random variation comes from the buffer's own generator, so adding or reordering random
 * calls changes the values later ones receive.
 */
namespace Zelvane.Desktop.Audio;

/// <summary>Effects of rewards, gifts, medals and level ends: chimes, coin clinks, sparkles and the fanfare.</summary>
static class RewardEffects
{
    static double M(double note) => SynthBuffer.Midi(note);

    /// <summary>
    /// The ratios are not whole multiples, which makes the tone metallic: a 1000 Hz note also
    /// sounds at 1480, 2330 and 3100 Hz. Damping grows with the ratio, so the upper partials die
    /// first.
    /// </summary>
    static readonly Timbre Coin = new([new(1, 1), new(1.48, 0.6, 6), new(2.33, 0.35, 10), new(3.1, 0.2, 16)]);

    static void Clink(SynthBuffer b, double at, double freq, double level)
    {
        b.Tone(at, 0.3, freq, level, Coin, new Envelope(0.001, 0.07, 0, 0.02));
        // An 8 ms noise tick marks the strike; it scales with level, so quieter clinks keep the
        // same balance.
        b.Noise(at, 0.008, 6000, 6000, level * 0.3, Envelope.Hit(0.003), 2);
    }

    static void Arpeggio(SynthBuffer b, double at, double step, double level, double ring, Timbre timbre, params double[] notes)
    {
        // Starts are step apart while ring is separate, so notes can overlap: claim_chime starts
        // its four at 0, 0.07, 0.14 and 0.21 s.
        for (var i = 0; i < notes.Length; i++) b.Bell(at + i * step, M(notes[i]), level, ring, timbre);
    }

    static void Sparkles(SynthBuffer b, double at, double span, int count, double level)
    {
        for (var i = 0; i < count; i++)
        {
            // Each sparkle takes three random values in a fixed order: time, pitch, level.
            var when = at + b.Random.Next() * span;
            b.Bell(when, 2000 + b.Random.Next() * 3000, level * (0.5 + 0.5 * b.Random.Next()), 0.1, Timbre.Glass);
        }
    }

    /// <summary>
    /// Tones and noises here end before their recipe's Seconds, so check start plus length when
    /// moving one: the second coin_clink tone ends at 0.365 s of 0.45.
    /// </summary>
    public static IEnumerable<EffectRecipe> Recipes { get; } =
    [
        new("coin_clink", 0.45, 0.75, b =>
        {
            Clink(b, 0, M(100), 1);
            Clink(b, 0.065, M(107), 0.8);
        }),
        new("coin_cascade", 0.95, 0.75, b =>
        {
            // The jitter of up to 0.02 s is below the 0.07 s step, so clinks stay in order while
            // pitch climbs about 1.5 semitones each time.
            for (var i = 0; i < 7; i++) Clink(b, i * 0.07 + b.Random.Next() * 0.02, M(98 + i * 1.5 + b.Random.Next()), 0.7 + 0.3 * b.Random.Next());
        }),
        new("claim_chime", 1.1, 0.8, b => Arpeggio(b, 0, 0.07, 0.8, 0.35, Timbre.Bell, 84, 88, 91, 96)),
        new("chime_bright", 1.3, 0.8, b =>
        {
            Arpeggio(b, 0, 0.03, 0.7, 0.45, Timbre.Bell, 79, 84, 88);
            Sparkles(b, 0.1, 0.5, 5, 0.25);
        }),
        new("medal_appear", 1.3, 0.8, b =>
        {
            b.Noise(0, 0.5, 600, 5000, 0.35, new Envelope(0.3, 0.2, 0, 0.1), 0.8);
            b.Tone(0.1, 1.1, M(67), 0.25, Timbre.Soft, new Envelope(0.3, 0.4, 0, 0.3));
            Arpeggio(b, 0.25, 0.08, 0.7, 0.35, Timbre.Bell, 79, 83, 86, 91);
        }),
        new("medal_update", 0.7, 0.7, b =>
        {
            b.Bell(0, M(86), 0.6, 0.25);
            b.Bell(0.05, M(93), 0.8, 0.25);
        }),
        new("trophy_ding", 1.0, 0.8, b =>
        {
            b.Tone(0, 0.35, M(72), 0.5, Timbre.Brass, new Envelope(0.02, 0.15, 0.3, 0.1));
            b.Bell(0.02, M(84), 0.8, 0.3);
            b.Bell(0.02, M(91), 0.5, 0.3);
        }),
        new("star_drop", 0.55, 0.65, b =>
        {
            b.Tone(0, 0.2, M(88), 0.8, Timbre.Pluck, Envelope.Hit(0.08));
            b.Tone(0.13, 0.35, M(84), 0.8, Timbre.Pluck, Envelope.Hit(0.12));
        }),
        new("soft_miss", 0.48, 0.55, b => b.Tone(0, 0.45, 520, 360, 1, Timbre.Triangle, new Envelope(0.02, 0.15, 0, 0.1))),
        new("fail_sigh", 1.0, 0.7, b =>
        {
            b.Tone(0, 0.3, M(79), 0.8, Timbre.Flute, new Envelope(0.03, 0.2, 0.3, 0.08), vibrato: 0.1);
            b.Tone(0.16, 0.3, M(75), 0.8, Timbre.Flute, new Envelope(0.03, 0.2, 0.3, 0.08), vibrato: 0.1);
            // Starts before the previous note ends at 0.46 s, then slides down 1.5 semitones.
            b.Tone(0.32, 0.6, M(72), M(70.5), 0.85, Timbre.Flute, new Envelope(0.03, 0.3, 0.3, 0.2), vibrato: 0.12);
        }),
        new("gift_shake", 0.46, 0.7, b =>
        {
            for (var i = 0; i < 4; i++)
            {
                var at = i * 0.095;
                // The remainder alternates two knocks: noise from 1400 or 1700 Hz, over a 150 or
                // 135 Hz thump.
                b.Noise(at, 0.045, 1400 + 300 * (i % 2), 1200, 1, Envelope.Hit(0.015), 2);
                b.Tone(at, 0.06, 150 - 15 * (i % 2), 0.5, Timbre.Sine, Envelope.Hit(0.02));
            }
        }),
        new("gift_lid_pop", 0.45, 0.75, b =>
        {
            b.Tone(0, 0.07, 950, 300, 1, Timbre.Soft, Envelope.Hit(0.03));
            b.Noise(0, 0.015, 2500, 1500, 0.5, Envelope.Hit(0.005), 1.5);
            b.Bell(0.06, M(96), 0.35, 0.12, Timbre.Glass);
        }),
        new("gift_reveal", 1.7, 0.85, b =>
        {
            b.Noise(0, 0.35, 300, 4500, 0.6, new Envelope(0.22, 0.15, 0, 0.08), 0.8);
            // All four bells share one start, forming a chord that enters before the noise sweep
            // ends at 0.35 s.
            foreach (var note in (double[])[84, 88, 91, 96]) b.Bell(0.3, M(note), 0.55, 0.5);
            Sparkles(b, 0.35, 0.9, 10, 0.3);
        }),
        new("gift_claimed", 1.1, 0.8, b =>
        {
            Arpeggio(b, 0, 0.05, 0.6, 0.2, Timbre.Pluck, 79, 84, 88, 91);
            b.Bell(0.22, M(96), 0.8, 0.35);
        }),
        new("gift_sparkle", 0.95, 0.7, b =>
        {
            b.Noise(0, 0.4, 1500, 6000, 0.3, new Envelope(0.15, 0.15, 0, 0.08));
            Sparkles(b, 0, 0.6, 9, 0.6);
        }),
        new("minigame_start", 1.1, 0.8, b =>
        {
            Arpeggio(b, 0, 0.07, 0.6, 0.18, Timbre.Marimba, 72, 76, 79, 84, 88);
            foreach (var note in (double[])[84, 88, 91]) b.Bell(0.38, M(note), 0.45, 0.35);
        }),
        new("fanfare", 2.2, 0.85, b =>
        {
            (double at, double len, double note)[] lead = [(0, 0.13, 67), (0.14, 0.13, 72), (0.28, 0.13, 76), (0.42, 0.34, 79)];
            foreach (var (at, len, note) in lead)
                b.Tone(at, len, M(note), 0.7, Timbre.Brass, new Envelope(0.015, 0.2, 0.6, 0.04));
            // The held chord waits for the last lead note, which ends at 0.76 s.
            foreach (var note in (double[])[72, 76, 79, 84])
                b.Tone(0.78, 1.35, M(note), 0.42, Timbre.Brass, new Envelope(0.03, 0.5, 0.35, 0.4), vibrato: 0.08);
            b.Tone(0.78, 1.3, M(48), 0.5, Timbre.Soft, new Envelope(0.02, 0.5, 0.2, 0.4));
            Arpeggio(b, 0.8, 0.06, 0.35, 0.4, Timbre.Bell, 84, 88, 91, 96);
            Sparkles(b, 1.0, 0.7, 6, 0.2);
        }),
    ];
}
