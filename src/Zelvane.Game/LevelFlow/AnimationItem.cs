using Zelvane.Engine;

namespace Zelvane.Game.LevelFlow;

/// <summary>One game-play decoration of the level scene, shown and hidden through its animator's "appear".</summary>
public sealed class AnimationItem
{
    public string id = "";
    /// <summary>The decoration; its animator is on this object.</summary>
    public GameObject? obj;
}
