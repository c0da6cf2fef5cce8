namespace Zelvane.Desktop.Audio;

/// <summary>A rendered clip: mono 16-bit samples.</summary>
sealed record PcmClip(string Name, short[] Samples, int SampleRate, bool IsLoop)
{
    public float Seconds => Samples.Length / (float)SampleRate;
}
