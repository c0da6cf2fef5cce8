using Zelvane.Game.Board;
using Zelvane.Game.Framework;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// Runs the level scene: picks the level from the player data, hands it to the board, runs the level timer and
/// reacts to the level's end. One per level scene.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>
{
    public GameGrid gameGrid = null!;
    /// <summary>Remaining level time in seconds; −1 when the level has no timer or it has run out.</summary>
    public float TimeAllotted = -1;
    public int levelFailedCount;
    public PackInfo? ActivePackInfo;
    public LevelData? ActiveLevelData;
    public GameMode CurrentGameMode = GameMode.Classic;
}
