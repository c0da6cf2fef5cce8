/*
 * Lists sounds as a name, a length in seconds, a peak and a delegate that draws into a
 * SynthBuffer. SoundSynth.Render looks the name up, runs the delegate on a new buffer of that
 * length and scales the result to the peak. Levels inside a recipe therefore only balance its
 * layers, while the peak sets how loud the clip is. SoundSynth keys these recipes together with
 * RewardEffects by name, and a name used twice would make its ToDictionary throw. Noise is seeded
 * from the clip name, so renaming a clip that uses it changes its samples.
 */
namespace Zelvane.Desktop.Audio;

/// <summary>Effects of buttons, popups, cards, the board and its timer: short, soft, pitched to the action.</summary>
static class UiEffects
{
    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double the frequency, so M(81) is 880 Hz.
    /// </summary>
    static double M(double note) => SynthBuffer.Midi(note);

    public static IEnumerable<EffectRecipe> Recipes { get; } =
    [
        new("button_pop", 0.14, 0.7, b =>
        {
            // The glide is exponential: half way through, the pitch is about 374 Hz, the geometric
            // mean of 560 and 250.
            b.Tone(0, 0.09, 560, 250, 1, Timbre.Soft, Envelope.Hit(0.035));
            b.Noise(0, 0.012, 3000, 2000, 0.25, Envelope.Hit(0.004));
        }),
        new("button_soft", 0.12, 0.55, b => b.Tone(0, 0.1, 660, 600, 1, Timbre.Triangle, Envelope.Hit(0.04))),
        new("play_press", 0.55, 0.8, b =>
        {
            b.Tone(0, 0.09, 380, 820, 1, Timbre.Soft, Envelope.Hit(0.05));
            // Five times the ring would be 0.9 s, but only 0.49 s of the clip remain, so Bell
            // shortens the note and fades it over its last 0.147 s.
            b.Bell(0.06, M(84), 0.6, 0.18);
            b.Bell(0.11, M(91), 0.45, 0.2);
        }),
        new("tap_blip", 0.11, 0.55, b => b.Tone(0, 0.08, 880, 1000, 1, Timbre.Soft, Envelope.Hit(0.03))),
        new("popup_in", 0.28, 0.6, b =>
        {
            b.Noise(0, 0.24, 400, 2600, 1, new Envelope(0.08, 0.08, 0, 0.05));
            b.Tone(0.02, 0.2, 320, 640, 0.12, Timbre.Sine, new Envelope(0.05, 0.08));
        }),
        new("popup_out", 0.25, 0.55, b =>
        {
            // Runs the sweeps of popup_in backwards: the noise falls from 2600 to 400 Hz and the
            // tone drops an octave instead of rising one.
            b.Noise(0, 0.2, 2600, 400, 1, new Envelope(0.01, 0.07, 0, 0.04));
            b.Tone(0, 0.18, 640, 320, 0.12, Timbre.Sine, Envelope.Hit(0.07));
        }),
        new("whoosh_in", 0.36, 0.6, b => b.Noise(0, 0.34, 220, 1900, 1, new Envelope(0.18, 0.1, 0, 0.08), 0.9)),
        new("whoosh_out", 0.34, 0.55, b => b.Noise(0, 0.32, 1900, 220, 1, new Envelope(0.01, 0.11, 0, 0.06), 0.9)),
        new("card_whoosh_in", 0.3, 0.6, b =>
        {
            b.Noise(0, 0.22, 300, 2200, 1, new Envelope(0.1, 0.08, 0, 0.05));
            // This is the overload with a single pitch: 900 is the frequency and 1 the level. The
            // tap starts 0.02 s before the noise ends.
            b.Tone(0.2, 0.08, 900, 1, Timbre.Marimba, Envelope.Hit(0.03));
        }),
        new("card_whoosh_out", 0.26, 0.55, b => b.Noise(0, 0.24, 2200, 300, 1, new Envelope(0.01, 0.08, 0, 0.05))),
        new("card_flip", 0.4, 0.7, b =>
        {
            // Two clicks start 45 ms apart; a q of 3 instead of the default 1.2 narrows the band,
            // so they sound more pitched.
            b.Noise(0, 0.015, 3200, 2800, 0.8, Envelope.Hit(0.005), 3);
            b.Noise(0.045, 0.015, 2600, 2400, 0.8, Envelope.Hit(0.005), 3);
            b.Tone(0.06, 0.3, M(88), 0.5, Timbre.Pluck, Envelope.Hit(0.09));
        }),
        new("rise_whoosh", 0.6, 0.6, b =>
        {
            b.Noise(0, 0.55, 300, 4000, 1, new Envelope(0.3, 0.2, 0, 0.1), 0.8);
            b.Tone(0, 0.5, 400, 1200, 0.15, Timbre.Sine, new Envelope(0.25, 0.3, 0, 0.1));
        }),
        new("grid_sweep", 0.75, 0.6, b =>
        {
            b.Noise(0, 0.4, 250, 2400, 0.8, new Envelope(0.2, 0.12, 0, 0.08), 0.9);
            double[] notes = [84, 88, 91, 96];
            // The bells start at 0.18, 0.23, 0.28 and 0.33 s, and each lasts to the end of the
            // clip because five rings, 0.75 s, is more than what remains.
            for (var i = 0; i < notes.Length; i++) b.Bell(0.18 + i * 0.05, M(notes[i]), 0.3, 0.15, Timbre.Glass);
        }),
        new("line_tick", 0.05, 0.4, b => b.Tone(0, 0.035, 1300, 1500, 1, Timbre.Sine, new Envelope(0.001, 0.009))),
        new("clock_tick", 0.08, 0.6, b =>
        {
            b.Tone(0, 0.05, 2000, 1900, 1, Timbre.Marimba, Envelope.Hit(0.01));
            // Equal start and end frequencies make the glide factor 1, so the band stays at 4000
            // Hz.
            b.Noise(0, 0.01, 4000, 4000, 0.4, Envelope.Hit(0.003), 2);
        }),
        new("timer_focus", 0.5, 0.7, b =>
        {
            b.Tone(0, 0.06, 1800, 1700, 0.8, Timbre.Marimba, Envelope.Hit(0.012));
            b.Tone(0.15, 0.06, 1800, 1700, 0.8, Timbre.Marimba, Envelope.Hit(0.012));
            b.Tone(0.05, 0.42, M(79), 0.35, Timbre.Soft, new Envelope(0.12, 0.2, 0, 0.1));
        }),
        new("timer_warning", 0.62, 0.4, b =>
        {
            b.Tone(0, 0.26, 220, 1, Timbre.Reed, new Envelope(0.02, 0.2, 0.5, 0.05));
            // 208 Hz is about a semitone below the first buzz, which ended 0.06 s earlier.
            b.Tone(0.32, 0.26, 208, 1, Timbre.Reed, new Envelope(0.02, 0.2, 0.5, 0.05));
        }),
        new("timer_zero", 0.9, 0.8, b =>
        {
            b.Tone(0, 0.32, 110, 1, Timbre.Reed, new Envelope(0.01, 0.15, 0.4, 0.08));
            // M(81) is 880 Hz, three octaves above the 110 Hz reed under it.
            b.Bell(0.02, M(81), 0.6, 0.3);
        }),
        new("bar_fill", 0.42, 0.5, b =>
            b.Tone(0, 0.4, 500, 1100, 1, Timbre.Soft, new Envelope(0.04, 0.3, 0.3, 0.08), tremolo: 0.5, tremoloRate: 24)),
        new("bar_stop", 0.45, 0.6, b => b.Bell(0, M(88), 1, 0.18)),
        new("hint_focus", 0.4, 0.5, b =>
        {
            b.Tone(0, 0.36, M(96), 0.6, Timbre.Sine, new Envelope(0.03, 0.12));
            // Seven semitones above the first tone, a fifth; it starts 0.02 s later and both end
            // at 0.36 s.
            b.Tone(0.02, 0.34, M(103), 0.4, Timbre.Sine, new Envelope(0.03, 0.1));
        }),
        new("hint_sparkle", 0.85, 0.7, b =>
        {
            double[] notes = [88, 92, 95, 100];
            for (var i = 0; i < notes.Length; i++) b.Bell(i * 0.045, M(notes[i]), 0.6, 0.16, Timbre.Glass);
            // Noise caps its centre at the sample rate over 6.5, about 6785 Hz, so the sweep
            // levels off there shortly before it would reach 7000.
            b.Noise(0.05, 0.5, 5000, 7000, 0.2, new Envelope(0.1, 0.15), 2);
        }),
        new("booster_hint", 0.6, 0.65, b =>
        {
            b.Tone(0, 0.22, 600, 1200, 0.7, Timbre.Soft, new Envelope(0.03, 0.12));
            b.Bell(0.16, M(95), 0.6, 0.18, Timbre.Glass);
        }),
        new("booster_reset", 0.5, 0.6, b =>
        {
            b.Noise(0, 0.3, 500, 3000, 1, new Envelope(0.25, 1, 1, 0.02), 1);
            // Starts 0.02 s before the noise ends, so the sweep runs into the falling tone without
            // a gap.
            b.Tone(0.28, 0.16, 820, 400, 0.6, Timbre.Soft, Envelope.Hit(0.06));
        }),
        new("booster_undo", 0.42, 0.6, b =>
        {
            b.Tone(0, 0.16, 900, 480, 1, Timbre.Triangle, Envelope.Hit(0.07));
            b.Tone(0.17, 0.2, 700, 380, 0.8, Timbre.Triangle, Envelope.Hit(0.08));
        }),
    ];
}
