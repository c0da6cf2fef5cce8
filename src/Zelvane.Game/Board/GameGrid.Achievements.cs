using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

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

    /// <summary>Achievement screens waiting for the level complete popup, in order of arrival.</summary>
    public List<AcheivementData> allAcheivementData = [];

    /// <summary>Queues an achievement screen here and in the player's saved list (which saves at once).</summary>
    public void AddToAcheivementData(bool isChapter, string type)
    {
        allAcheivementData.Add(new AcheivementData { isChapter = isChapter, acheivement_type = type });
        if (DataManager.Exists)
            DataManager.Instance.AddAchivements(new AcheivementData { isChapter = isChapter, acheivement_type = type });
    }

    /// <summary>
    /// The level just won is behind the player: "current_level" moves on, and finishing a chapter's last level
    /// queues its achievement.
    /// </summary>
    public virtual void IncrementLevelNumber()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        var level = data.GetData(K.CurrentLevel);
        var chapterDone = InventoryManager.Exists && InventoryManager.Instance.CheckChapterScreenAcheivements(level);
        data.SetData(K.CurrentLevel, level + 1);
        ReinitializeQuests();
        if (chapterDone) AddToAcheivementData(true, "");
    }

    /// <summary>The designer-bound action of a home button: the same as <see cref="IncrementLevelNumber"/>.</summary>
    public void home_next_level() => IncrementLevelNumber();

    /// <summary>Quests follow the new level: the first quest comes with the level that unlocks them.</summary>
    protected virtual void ReinitializeQuests()
    {
        if (QuestManager.Exists) QuestManager.Instance.Initialize(false);
    }
}
