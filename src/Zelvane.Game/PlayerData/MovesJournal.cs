using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Zelvane.Engine;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The moves journal's lines: "HASH SPENT CHECK", the record file's hash, the moves spent since that file was
/// written, and a check of the two. The file is outside input like any other: only a whole line with a good
/// check and this record's hash counts, the last such line wins, and a count no journal within its size limit
/// could hold is no count the game wrote.
/// </summary>
public static class MovesJournal
{
    /// <summary>A line of the game's is at most some 50 bytes; more spends than the limit has room for are not believed.</summary>
    public const int MaxSpends = InputLimits.MovesJournalBytes / 16;

    /// <summary>The record file's hash, as the journal names it.</summary>
    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..32];

    static string Check(string body) => Hash(Encoding.UTF8.GetBytes(body))[..8];

    public static string Line(string recordHash, int spent)
    {
        var body = recordHash + " " + spent.ToString(CultureInfo.InvariantCulture);
        return body + " " + Check(body) + "\n";
    }

    /// <summary>The moves spent since the record file of <paramref name="recordHash"/> was written; 0 when no line says.</summary>
    public static int Spends(string text, string recordHash)
    {
        var spent = 0;
        foreach (var line in text.Split('\n'))
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || parts[0] != recordHash || Check(parts[0] + " " + parts[1]) != parts[2]) continue;
            if (int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxSpends) spent = n;
        }
        return spent;
    }
}
