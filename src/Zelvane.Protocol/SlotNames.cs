namespace Zelvane.Protocol;

/// <summary>Saved-game slots are named with 1 to 64 of A–Z, a–z, 0–9, "_", "." and "-".</summary>
public static class SlotNames
{
    public static bool IsValid(string? slot) =>
        slot is { Length: > 0 and <= ProtocolLimits.SlotMaxLength } && slot.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-');
}
