using System.Diagnostics;
using System.Text.Json;
using Zelvane.Desktop.Platform;
using Zelvane.Engine;

namespace Zelvane.Desktop.Automation;

/// <summary>
/// Writes the visible UI as a JSON list of elements with their rectangles in window pixels, for tests and
/// tools that drive the real window; the element the keyboard's focus ring shows on is marked. Written whole (never half a file), at most once a second.
/// </summary>
internal sealed class UiTreeWriter(string path, Log log)
{
    static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    readonly Stopwatch sinceWrite = new();
    bool failed;

    public void MaybeWrite(GameHost host, Letterbox box)
    {
        if (sinceWrite.IsRunning && sinceWrite.Elapsed < Interval) return;
        Write(host, box);
    }

    public void Write(GameHost host, Letterbox box)
    {
        sinceWrite.Restart();
        try
        {
            AtomicFile.WriteAllBytes(path, Serialize(host.Ui.ListVisible(), box, host.Focus.RingShown ? host.Focus.Focused : null));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed) log.Error($"Cannot write the UI tree to {path}: {e.Message}");
            failed = true;
        }
    }

    internal static byte[] Serialize(IEnumerable<UiElementInfo> elements, Letterbox box, GameObject? focused = null)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("elements");
            foreach (var e in elements)
            {
                var r = box.DrawnToWindow(e.ScreenRect);
                json.WriteStartObject();
                json.WriteString("path", e.Object.Path);
                json.WriteString("name", e.Object.name);
                json.WriteStartArray("rect");
                json.WriteNumberValue(Round(r.x));
                json.WriteNumberValue(Round(r.y));
                json.WriteNumberValue(Round(r.width));
                json.WriteNumberValue(Round(r.height));
                json.WriteEndArray();
                if (e.Text != null) json.WriteString("text", e.Text);
                if (e.Sprite != null) json.WriteString("sprite", e.Sprite);
                json.WriteBoolean("input", e.TakesInput);
                // Where Enter would press, for tests that play by keys.
                if (e.Object == focused) json.WriteBoolean("focus", true);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    static double Round(float v) => Math.Round(v, 1);
}
