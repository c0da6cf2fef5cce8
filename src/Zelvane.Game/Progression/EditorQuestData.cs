using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Progression;

/// <summary>The quest document: the length of a quest period and the quest tiers.</summary>
public sealed class EditorQuestData
{
    /// <summary>Version of the document; not interpreted.</summary>
    public int version;
    /// <summary>Length of a quest period in hours.</summary>
    public float time_allotted;
    public List<QuestTier> all_tiers = [];

    /// <summary>Reads the quest document named by the configuration; bad values are logged and keep their initial value.</summary>
    public static EditorQuestData Load(TextResources resources, string name, Log log) =>
        Parse(resources.Load(name), System.IO.Path.GetFileName(name), log);

    public static EditorQuestData Parse(string? text, string fileName, Log log) =>
        DesignerDataReader.Read<EditorQuestData>(text, fileName, log);

    /// <summary>The first tier in list order carrying <paramref name="number"/>, or none.</summary>
    public QuestTier? FindTier(int number) => all_tiers.Find(t => t.tier == number);
}
