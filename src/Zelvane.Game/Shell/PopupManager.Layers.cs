using Zelvane.Engine;

namespace Zelvane.Game.Shell;

public sealed partial class PopupManager
{
    public const string PopupLayer = "Popup";
    public const string MainLayer = "Main Canvas";
    /// <summary>Sorting order of the popup layer when the scene has none of that name.</summary>
    public const int DefaultPopupOrder = 100;

    /// <summary>
    /// Moves an object and everything under it to the render layer "Popup" (<paramref name="show"/>) or back to
    /// "Main Canvas"; for designer-bound use.
    /// </summary>
    public void ShowChild(GameObject obj, bool show)
    {
        var layerName = show ? PopupLayer : MainLayer;
        Host.Log.Message($"SetLayer {obj.name} {layerName}");
        var layer = FindLayer(layerName, obj);
        var own = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        own.layerName = layerName;
        own.sortingOrder = layer?.sortingOrder ?? (show ? DefaultPopupOrder : 0);
        // Inside its layer's tree already, the object draws in its turn there and needs no lift of its own.
        own.overrideSorting = obj.parent == null || LayerOf(obj.parent) != layer;
        foreach (var nested in obj.GetComponentsInChildren<Canvas>(true))
        {
            if (nested == own || !nested.overrideSorting) continue;
            nested.layerName = layerName;
            nested.sortingOrder = own.sortingOrder;
        }
    }

    /// <summary>The layer of this name in the loaded scenes, outside the object being moved.</summary>
    Canvas? FindLayer(string layerName, GameObject moving)
    {
        foreach (var canvas in Host.Scenes.FindObjectsOfType<Canvas>(true))
        {
            if (canvas.layerName != layerName || canvas.gameObject == moving) continue;
            if (IsUnder(canvas.gameObject, moving)) continue;
            return canvas;
        }
        return null;
    }

    static bool IsUnder(GameObject obj, GameObject ancestor)
    {
        for (var o = obj; o != null; o = o.parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>The layer an object draws in: its nearest canvas that is a root or lifts itself out.</summary>
    static Canvas? LayerOf(GameObject? obj)
    {
        for (var o = obj; o != null; o = o.parent)
            if (o.GetComponent<Canvas>() is { } c && (o.parent == null || c.overrideSorting)) return c;
        return null;
    }
}
