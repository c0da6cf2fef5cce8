using System.Security.Cryptography;
using Dapper;

namespace Zelvane.Server;

/// <summary>
/// Bearer tokens: 32 random bytes in base64url. Only their SHA-256 is stored, so a copy of the database signs
/// nobody in. The row is found by its hash and the hashes are then compared in constant time.
/// </summary>
public static class Tokens
{
    public const string PlayerItem = "zelvane.player";
    const string HashItem = "zelvane.token-hash";

    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The stored form of a token this server made.</summary>
    public static byte[] HashOf(string token) =>
        TryDecode(token, out var raw) ? SHA256.HashData(raw) : throw new ArgumentException("not a token of this server", nameof(token));

    /// <summary>The hash of the request's bearer token, or null when it has none of the right form.</summary>
    public static byte[]? RequestHash(HttpContext context)
    {
        if (context.Items.TryGetValue(HashItem, out var known)) return (byte[]?)known;
        byte[]? hash = null;
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) && TryDecode(header.AsSpan(7).Trim(), out var raw))
            hash = SHA256.HashData(raw);
        context.Items[HashItem] = hash;
        return hash;
    }

    static bool TryDecode(ReadOnlySpan<char> token, out byte[] raw)
    {
        raw = [];
        if (token.Length != 43) return false;
        Span<char> padded = stackalloc char[44];
        for (var i = 0; i < 43; i++)
        {
            var c = token[i];
            padded[i] = c switch { '-' => '+', '_' => '/', _ when char.IsAsciiLetterOrDigit(c) => c, _ => '\0' };
            if (padded[i] == '\0') return false;
        }
        padded[43] = '=';
        raw = new byte[32];
        return Convert.TryFromBase64Chars(padded, raw, out var n) && n == 32;
    }

    /// <summary>An endpoint filter: the player of a valid token goes on, anyone else gets 401 and nothing changes.</summary>
    public static async ValueTask<object?> Require(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var hash = RequestHash(context);
        if (hash != null)
        {
            var db = context.RequestServices.GetRequiredService<Database>();
            var row = await db.ReadAsync(c => c.QuerySingleOrDefaultAsync<(string player, byte[] hash)?>(
                "SELECT player_id, token_hash FROM tokens WHERE token_hash = @h", new { h = hash }));
            if (row is { } found && CryptographicOperations.FixedTimeEquals(found.hash, hash))
            {
                context.Items[PlayerItem] = found.player;
                return await next(invocation);
            }
        }
        context.Response.Headers.WWWAuthenticate = "Bearer";
        return Problems.Make(StatusCodes.Status401Unauthorized, "Sign-in required",
            "This call needs \"Authorization: Bearer <token>\" with a token the server issued.");
    }

    public static string Player(HttpContext context) => (string)context.Items[PlayerItem]!;
}
