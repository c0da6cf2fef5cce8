namespace Zelvane.Desktop.Audio;

/// <summary>Every clip the game's sound list can name, made in code: the effects and the screen loops.</summary>
static class SoundSynth
{
    static readonly Dictionary<string, EffectRecipe> Effects =
        UiEffects.Recipes.Concat(RewardEffects.Recipes).ToDictionary(r => r.Name, StringComparer.Ordinal);

    static readonly Dictionary<string, MusicStyle> Music = MusicClips.Styles.ToDictionary(s => s.Name, StringComparer.Ordinal);

    public static IReadOnlyList<string> ClipNames { get; } = [.. Effects.Keys, .. Music.Keys];

    public static bool Knows(string clipName) => Effects.ContainsKey(clipName) || Music.ContainsKey(clipName);

    /// <summary>Renders a clip; null for a name no recipe has.</summary>
    public static PcmClip? Render(string clipName)
    {
        var random = new SynthRandom(clipName);
        if (Music.TryGetValue(clipName, out var style))
            return new PcmClip(clipName, LoopComposer.Render(style, random), SynthBuffer.SampleRate, true);
        if (!Effects.TryGetValue(clipName, out var recipe)) return null;
        var b = new SynthBuffer(recipe.Seconds, random);
        recipe.Draw(b);
        return new PcmClip(clipName, b.Finish(recipe.Peak), SynthBuffer.SampleRate, false);
    }
}
