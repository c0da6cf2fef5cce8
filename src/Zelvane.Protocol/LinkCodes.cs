namespace Zelvane.Protocol;

/// <summary>
/// Link codes are 8 capital letters without the look-alikes I, L and O, so a player can read one off a screen
/// and type it on another computer; typing is case-insensitive and spaces or dashes between letters are ignored.
/// </summary>
public static class LinkCodes
{
    public const string Alphabet = "ABCDEFGHJKMNPQRSTUVWXYZ";
    public const int Length = 8;

    /// <summary>The code in its stored form, or null when it cannot be one.</summary>
    public static string? Normalize(string? typed)
    {
        if (typed == null || typed.Length > 64) return null;
        Span<char> code = stackalloc char[Length];
        var n = 0;
        foreach (var c in typed)
        {
            if (c is ' ' or '-') continue;
            var upper = char.ToUpperInvariant(c);
            if (n == Length || !Alphabet.Contains(upper, StringComparison.Ordinal)) return null;
            code[n++] = upper;
        }
        return n == Length ? new string(code) : null;
    }
}
