using Zelvane.Desktop.Audio;

namespace Zelvane.Desktop.Tests.Audio;

/// <summary>Every clip rendered once for the whole test class.</summary>
public sealed class RenderedClips
{
    internal IReadOnlyDictionary<string, PcmClip> Clips { get; } =
        SoundSynth.ClipNames.ToDictionary(n => n, n => SoundSynth.Render(n) ?? throw new InvalidOperationException(n));
}
