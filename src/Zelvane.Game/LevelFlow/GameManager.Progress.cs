using Zelvane.Game.Board;

namespace Zelvane.Game.LevelFlow;

/// <summary>The progress questions: completed, starred, locked, how far through a pack.</summary>
public sealed partial class GameManager
{
    public bool IsLevelCompleted(LevelData level) =>
        packLevelStatuses.TryGetValue(level.PackId, out var statuses) && statuses.ContainsKey(level.LevelIndex);

    public bool HasEarnedStar(LevelData level) =>
        packLevelStatuses.TryGetValue(level.PackId, out var statuses)
        && statuses.TryGetValue(level.LevelIndex, out var status) && status == 1;

    /// <summary>A level is open when the one before it is completed; the first level is always open.</summary>
    public bool IsLevelLocked(LevelData level)
    {
        if (unlockAllLevels || level.LevelIndex < 1) return false;
        if (!packLastCompletedLevel.TryGetValue(level.PackId, out var last)) return true;
        return last + 1 < level.LevelIndex;
    }

    public bool IsPackLocked(PackInfo pack) =>
        !unlockAllPacks && pack.unlockType == PackUnlockType.Stars && StarAmount < pack.unlockStarsAmount;

    public int GetNumCompletedLevels(PackInfo pack) =>
        packLastCompletedLevel.TryGetValue(pack.packId, out var last) ? last + 1 : 0;

    /// <summary>The share of the pack's levels completed; an empty pack counts as not started.</summary>
    public float GetPackProgress(PackInfo pack) =>
        pack.levelFiles.Count == 0 ? 0f : (float)GetNumCompletedLevels(pack) / pack.levelFiles.Count;

    /// <summary>Records a win: neither the pack's last completed index nor the level's status ever goes down.</summary>
    public void SetLevelComplete(LevelData level, int status)
    {
        var packId = level.PackId;
        var index = level.LevelIndex;
        if (!packLastCompletedLevel.TryGetValue(packId, out var last) || last < index) packLastCompletedLevel[packId] = index;
        if (!packLevelStatuses.TryGetValue(packId, out var statuses)) packLevelStatuses.Add(packId, statuses = []);
        if (!statuses.TryGetValue(index, out var old) || old < status) statuses[index] = status;
    }
}
