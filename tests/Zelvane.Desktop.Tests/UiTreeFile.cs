/*
 * Turns the JSON UI tree into a list of elements, with extension methods that filter the list or
 * read one element. TryRead gives an empty result when the file is absent, locked or half written,
 * so it can be called again until a tree is there; Load and Elements let such failures through.
 */
using System.Text.Json;

namespace Zelvane.Desktop.Tests;

/// <summary>Reads the UI tree the program writes: {"frame":N,"elements":[{"path","name","rect":[x,y,w,h],"text","sprite","input"}]}.</summary>
static class UiTreeFile
{
    /// <summary>The tree as last written with its frame number; frame -1 and no elements while there is none to read.</summary>
    public static (long Frame, List<JsonElement> Elements) TryRead(string path)
    {
        // Valid JSON that has no "elements" property still throws KeyNotFoundException, which the
        // filter below does not catch.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // A tree without a frame number gives -1 together with its elements, so -1 alone does
            // not prove that nothing was read.
            var frame = doc.RootElement.TryGetProperty("frame", out var f) ? f.GetInt64() : -1;
            // Clone detaches the elements from the document, which is disposed on return and would
            // make them unreadable.
            return (frame, [.. doc.RootElement.GetProperty("elements").EnumerateArray().Select(e => e.Clone())]);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException) { return (-1, []); }
    }

    public static List<JsonElement> Elements(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return [.. doc.RootElement.GetProperty("elements").EnumerateArray().Select(e => e.Clone())];
    }

    public static List<JsonElement> Load(string path) => Elements(File.ReadAllText(path));

    public static List<JsonElement> Named(this List<JsonElement> elements, string name) =>
        [.. elements.Where(e => e.GetProperty("name").GetString() == name)];

    public static (double X, double Y, double W, double H) Rect(this JsonElement e)
    {
        var r = e.GetProperty("rect");
        return (r[0].GetDouble(), r[1].GetDouble(), r[2].GetDouble(), r[3].GetDouble());
    }

    public static (double X, double Y) Centre(this JsonElement e)
    {
        // A rect of [10, 20, 100, 40] gives (60, 40).
        var (x, y, w, h) = e.Rect();
        return (x + w / 2, y + h / 2);
    }

    public static string? Text(this JsonElement e) => e.TryGetProperty("text", out var t) ? t.GetString() : null;
    public static string? Sprite(this JsonElement e) => e.TryGetProperty("sprite", out var s) ? s.GetString() : null;
    public static bool Input(this JsonElement e) => e.GetProperty("input").GetBoolean();
}
