using System.Diagnostics;
using System.Text.Json;
using Zelvane.Desktop.Platform;
using Zelvane.Engine;

namespace Zelvane.Desktop.Automation;

/// <summary>
/// Writes the visible UI as a JSON list of elements with their rectangles in window pixels, for tests and
/// tools that drive the real window, with the number of the frame it shows; the element the keyboard's focus
/// ring shows on is marked. Written whole (never half a file) on the frame the listing changes, and at least
/// every tenth of a second while it stays the same, so a reader can wait for a change or for a frame number
/// instead of for a time.
/// </summary>
internal sealed class UiTreeWriter(string path, Log log)
{
    static readonly TimeSpan Heartbeat = TimeSpan.FromSeconds(0.1);
    static readonly byte[] FrameKey = "{\"frame\":"u8.ToArray();
    static readonly byte[] ElementsKey = ",\"elements\":"u8.ToArray();
    readonly Stopwatch sinceWrite = new();
    readonly MemoryStream listing = new();
    byte[] written = [];
    bool failed;

    /// <summary>Writes the tree when the listing differs from the one written last, or the heartbeat is due.</summary>
    public void MaybeWrite(GameHost host, Letterbox box, long frame)
    {
        var elements = ListingOf(host, box);
        if (sinceWrite.IsRunning && sinceWrite.Elapsed < Heartbeat && elements.SequenceEqual(written)) return;
        Write(elements, frame);
    }

    public void Write(GameHost host, Letterbox box, long frame) => Write(ListingOf(host, box), frame);

    ReadOnlySpan<byte> ListingOf(GameHost host, Letterbox box)
    {
        listing.SetLength(0);
        using (var json = new Utf8JsonWriter(listing)) WriteElements(json, host.Ui.ListVisible(), box, host.Focus.RingShown ? host.Focus.Focused : null);
        return listing.GetBuffer().AsSpan(0, (int)listing.Length);
    }

    void Write(ReadOnlySpan<byte> elements, long frame)
    {
        sinceWrite.Restart();
        if (!elements.SequenceEqual(written)) written = elements.ToArray();
        try
        {
            AtomicFile.WriteAllBytes(path, [.. FrameKey, .. System.Text.Encoding.ASCII.GetBytes(frame.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                .. ElementsKey, .. elements, (byte)'}']);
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
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WritePropertyName("elements");
            WriteElements(json, elements, box, focused);
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    static void WriteElements(Utf8JsonWriter json, IEnumerable<UiElementInfo> elements, Letterbox box, GameObject? focused)
    {
        json.WriteStartArray();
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
    }

    static double Round(float v) => Math.Round(v, 1);
}
