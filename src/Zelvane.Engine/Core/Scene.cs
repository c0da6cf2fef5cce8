namespace Zelvane.Engine;

/// <summary>One loaded scene: its index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => roots;

    internal Scene(int index) => buildIndex = index;
}
