using System.Globalization;
using System.Text;

namespace Zelvane.Protocol;

/// <summary>
/// Display names: letters (with their accents), digits, single spaces and a few signs, 1 to 24 characters
/// after trimming. Control and format characters (which can hide or reorder text on another player's screen)
/// and every other symbol are refused rather than dropped, so a player sees their name as others will.
/// </summary>
public static class PlayerNames
{
    /// <summary>The signs a name may hold besides letters, digits and spaces.</summary>
    public const string Signs = "-_.'!?&+#()";

    /// <summary>The name as it is stored (composed, trimmed, runs of spaces made one), or null with why not.</summary>
    public static string? Normalize(string? raw, out string? why)
    {
        if (raw == null)
        {
            why = "a name is required";
            return null;
        }
        string composed;
        try
        {
            composed = raw.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            why = "the name is not valid text";
            return null;
        }
        var text = new StringBuilder(composed.Length);
        var lastWasSpace = false;
        foreach (var rune in composed.Trim().EnumerateRunes())
        {
            if (rune.Value == ' ')
            {
                if (!lastWasSpace) text.Append(' ');
                lastWasSpace = true;
                continue;
            }
            lastWasSpace = false;
            if (!Allowed(rune))
            {
                why = $"the name may not hold the character U+{rune.Value:X4}";
                return null;
            }
            text.Append(rune.ToString());
        }
        var name = text.ToString();
        var length = new StringInfo(name).LengthInTextElements;
        if (length < 1 || length > ProtocolLimits.NameMaxLength)
        {
            why = $"a name has 1 to {ProtocolLimits.NameMaxLength} characters";
            return null;
        }
        why = null;
        return name;
    }

    static bool Allowed(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark => true,
        _ => rune.IsAscii && Signs.Contains((char)rune.Value, StringComparison.Ordinal),
    };
}
