/*
 * Reads a JSON request body into memory under a byte limit and turns a refusal into a ready
 * problem answer. JsonAsync gets its bytes from BytesAsync, which sets the limit, checks the
 * content type and declared length, then counts what arrives. Both return a Read, and a caller
 * must look at Problem before it uses Value.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http.Features;

namespace Zelvane.Server;

/// <summary>
/// Reads request bodies with a limit of each route's own, whatever the host's: a body over it is 413 before
/// it is all read, JSON that is malformed or nested too deep is 400, anything but JSON is 415.
/// </summary>
public static class Body
{
    public readonly record struct Read<T>(T? Value, IResult? Problem);

    public static async Task<Read<byte[]>> BytesAsync(HttpContext context, int limit)
    {
        // The feature is read-only once reading has begun, and setting it then would throw.
        // Whichever limit trips first, the host's or the count below, the answer is the same 413.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = limit + 1L;
        if (!IsJson(context.Request.ContentType))
            return new(null, Problems.Make(StatusCodes.Status415UnsupportedMediaType, "Send JSON", "The body must be sent as application/json."));
        if (context.Request.ContentLength > limit) return new(null, TooLarge(limit));
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var n = await context.Request.Body.ReadAsync(chunk, context.RequestAborted);
                if (n == 0) break;
                // A chunked body declares no length, so only this count stops it. It runs before
                // the write: with a limit of 100 and 90 bytes held, 11 more are refused and 10 are
                // kept.
                if (buffer.Length + n > limit) return new(null, TooLarge(limit));
                buffer.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return new(null, TooLarge(limit));
        }
        return new(buffer.ToArray(), null);
    }

    public static async Task<Read<T>> JsonAsync<T>(HttpContext context, JsonTypeInfo<T> type) where T : class
    {
        var bytes = await BytesAsync(context, Protocol.ProtocolLimits.SmallBodyBytes);
        if (bytes.Problem != null) return new(null, bytes.Problem);
        try
        {
            // No bytes at all throw JsonException, while the literal null gives a null value; both
            // end as 400.
            var value = JsonSerializer.Deserialize(bytes.Value!, type);
            return value == null ? new(null, Problems.BadRequest("The body is empty.")) : new(value, null);
        }
        catch (JsonException e)
        {
            return new(null, Problems.BadRequest(e.LineNumber is { } line
                ? $"The body is not the JSON expected (line {line + 1}, column {e.BytePositionInLine + 1})."
                : "The body is not the JSON expected."));
        }
    }

    static bool IsJson(string? contentType) =>
        contentType != null && (contentType.Equals("application/json", StringComparison.OrdinalIgnoreCase)
            || contentType.StartsWith("application/json;", StringComparison.OrdinalIgnoreCase));

    static IResult TooLarge(int limit) =>
        Problems.Make(StatusCodes.Status413PayloadTooLarge, "The body is too large", $"This call takes at most {limit} bytes.");
}
