namespace Zelvane.Desktop.Audio;

/// <summary>
/// What makes one screen's loop its own: tempo, key and mode, the chord of each bar (scale degrees from 0),
/// the lead's voice and how busy it is, and the accompaniment.
/// </summary>
sealed record MusicStyle(
    string Name,
    double Bpm,
    int RootMidi,
    bool Minor,
    int[] Chords,
    Timbre Lead,
    double LeadDensity,
    Percussion Drums = Percussion.None,
    bool Arpeggio = false,
    bool Pad = true,
    int BassHitsPerBar = 2,
    double LeadVibrato = 0)
{
    public const int BeatsPerBar = 4;
    public double BeatSeconds => 60 / Bpm;
    public double BarSeconds => BeatsPerBar * BeatSeconds;
    public double Seconds => Chords.Length * BarSeconds;
}
