namespace Zelvane.Desktop.Audio;

/// <summary>How one effect clip is drawn: its length, the peak it is finished to, and the drawing.</summary>
sealed record EffectRecipe(string Name, double Seconds, double Peak, Action<SynthBuffer> Draw);
