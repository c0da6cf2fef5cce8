namespace Zelvane.Desktop.Audio;

/// <summary>The nine screen loops: gentle, each with its own tempo, key and voices.</summary>
static class MusicClips
{
    public static IReadOnlyList<MusicStyle> Styles { get; } =
    [
        // The first thing the player hears: warm and unhurried.
        new("music_welcome", 84, 60, false, [0, 5, 3, 4, 0, 4], Timbre.MusicBox, 0.45),
        // Home: cheerful and bouncy.
        new("music_home", 104, 55, false, [0, 4, 5, 3, 0, 4, 3, 4], Timbre.Marimba, 0.55, Percussion.Shaker, BassHitsPerBar: 4),
        // On the board: calm, sparse, stays out of the way of thinking.
        new("music_level", 76, 53, false, [0, 3, 5, 4, 3], Timbre.Glass, 0.22, BassHitsPerBar: 1),
        // Challenge levels: minor and more driven.
        new("music_challenge", 112, 57, true, [0, 5, 2, 6, 0, 5, 3, 4], Timbre.Pluck, 0.5,
            Percussion.SoftKick | Percussion.Shaker, Arpeggio: true, BassHitsPerBar: 4),
        // The pairs game: playful.
        new("music_minigame", 120, 62, false, [0, 3, 4, 0, 5, 3, 4, 0], Timbre.Pluck, 0.65, Percussion.Woodblock, Pad: false, BassHitsPerBar: 4),
        // A solved level: bright bells over a rising arpeggio.
        new("music_win", 100, 60, false, [0, 3, 4, 0], Timbre.Bell, 0.55, Percussion.Shaker, Arpeggio: true),
        // A failed level: slow, soft, a little sad.
        new("music_lose", 70, 50, true, [0, 3, 5, 4], Timbre.Flute, 0.3, BassHitsPerBar: 1, LeadVibrato: 0.12),
        // Waiting for moves: wistful, with a clock in the background.
        new("music_out_of_moves", 80, 52, true, [0, 5, 2, 6], Timbre.MusicBox, 0.35, Percussion.ClockTick),
        // The gift screen: twinkling.
        new("music_gift", 96, 51, false, [0, 5, 1, 4, 0, 4], Timbre.Glass, 0.5, Arpeggio: true),
    ];
}
