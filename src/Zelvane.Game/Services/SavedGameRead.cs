namespace Zelvane.Game.Services;

/// <summary>What reading a saved game found: its bytes, none yet, bytes that cannot be read, or no answer.</summary>
public enum SavedGameStatus { Found = 0, None = 1, Unreadable = 2, Unreachable = 3 }

/// <summary>A saved game as read; <see cref="Bytes"/> is empty unless it was found.</summary>
public sealed record SavedGameRead(SavedGameStatus Status, byte[] Bytes)
{
    public static readonly SavedGameRead None = new(SavedGameStatus.None, []);
    public static readonly SavedGameRead Unreadable = new(SavedGameStatus.Unreadable, []);
    public static readonly SavedGameRead Unreachable = new(SavedGameStatus.Unreachable, []);

    public static SavedGameRead Of(byte[] bytes) => bytes.Length == 0 ? None : new(SavedGameStatus.Found, bytes);
}
