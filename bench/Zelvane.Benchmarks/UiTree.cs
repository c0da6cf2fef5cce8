/*
 * Builds the UI tree that a benchmark can then update and draw. Build registers Fill as scene 0,
 * loads it and runs one frame before handing over the host, so callers do not measure that first
 * frame.
 */
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Benchmarks;

/// <summary>A headless host with a UI of about the given number of elements: panels of laid-out rows.</summary>
static class UiTree
{
    public static GameHost Build(int elements)
    {
        var host = new GameHost(new HostOptions());
        host.Scenes.Register(0, _ => Fill(elements));
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        return host;
    }

    static void Fill(int elements)
    {
        var canvas = new GameObject("Main Canvas");
        canvas.Rect.Stretch();
        canvas.AddComponent(new Canvas { layerName = "Main Canvas" });
        const int panels = 10;
        // Takes off the canvas and the 10 panels, then halves because each item also has a label.
        // For 500 elements, 489 / 10 / 2 gives 24 items per panel, so 491 objects in all; tiny
        // requests still get one item per panel.
        var perPanel = Math.Max(1, (elements - 1 - panels) / panels / 2);
        for (var p = 0; p < panels; p++)
        {
            var panel = new GameObject($"Panel{p}", canvas);
            panel.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -p * 190), new Vector2(1000, 180), new Vector2(0.5f, 1));
            panel.AddComponent(new Image { sprite = "card" });
            panel.AddComponent(new LayoutGroup { axis = LayoutAxis.Row, spacing = 4 });
            for (var i = 0; i < perPanel; i++)
            {
                var row = new GameObject($"Item{i}", panel);
                row.Rect.sizeDelta = new Vector2(40, 160);
                row.AddComponent(new Image { sprite = "candy" });
                // One item in three is also a button, starting with the first.
                if (i % 3 == 0) row.AddComponent<Button>();
                var label = new GameObject("Label", row);
                label.Rect.Stretch();
                label.AddComponent(new Text { text = i.ToString(System.Globalization.CultureInfo.InvariantCulture), fontSize = 32 });
            }
        }
    }
}
