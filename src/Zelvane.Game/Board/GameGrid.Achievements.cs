using Zelvane.Engine;

namespace Zelvane.Game.Board;

public partial class GameGrid : Component
{
    /// <summary>One pending achievement screen, queued at level end and kept in the player record.</summary>
    public sealed class AcheivementData
    {
        /// <summary>A chapter was completed; otherwise a profile milestone.</summary>
        public bool isChapter;
        /// <summary>For a milestone, the inventory key of the item that reached it; empty for a chapter.</summary>
        public string acheivement_type = "";
    }
}
