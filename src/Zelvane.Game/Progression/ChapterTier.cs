namespace Zelvane.Game.Progression;

/// <summary>One chapter: the levels <see cref="min_level"/> ≤ level &lt; <see cref="max_level"/>.</summary>
public sealed class ChapterTier
{
    public int min_level;
    /// <summary>The first level after the chapter.</summary>
    public int max_level;
    public string chapter_image = "";
    public string chapter_moves_counter_bg = "";
    public string chapter_moves_progress = "";
    public string chapter_top_hud_bg = "";
    public string chapter_pause_image = "";
    public ProbableRewards reward = new();

    public bool Contains(int level) => min_level <= level && level < max_level;

    /// <summary>Finishing <paramref name="level"/> completes the chapter when it is the last of the range.</summary>
    public bool IsCompletedBy(int level) => Contains(level) && level + 1 >= max_level;
}
