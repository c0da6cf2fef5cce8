using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>A full-size panel with an id, or a popup's animated part (title, content, close button).</summary>
public class Screen : Component
{
    public string id = "";
}
