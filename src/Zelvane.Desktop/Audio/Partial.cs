namespace Zelvane.Desktop.Audio;

/// <summary>One partial of a timbre: frequency ratio to the note, level, and extra damping (1/s).</summary>
readonly record struct Partial(double Ratio, double Level, double Damping = 0);
