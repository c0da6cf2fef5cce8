namespace Zelvane.Desktop.Audio;

/// <summary>A small seeded generator (xorshift) so every clip renders the same on every run and machine.</summary>
sealed class SynthRandom
{
    ulong state;

    public SynthRandom(string seed)
    {
        // FNV-1a: string.GetHashCode differs between runs.
        var h = 14695981039346656037UL;
        foreach (var c in seed) h = (h ^ c) * 1099511628211UL;
        state = h == 0 ? 0x9E3779B97F4A7C15UL : h;
    }

    public ulong NextBits()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>0 ≤ value &lt; 1.</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>-1 ≤ value &lt; 1.</summary>
    public float Signed() => (float)(Next() * 2 - 1);

    public int Below(int count) => (int)(Next() * count);
}
