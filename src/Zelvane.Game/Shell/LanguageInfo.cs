namespace Zelvane.Game.Shell;

/// <summary>One language of the designer's list: its own name, the id of its translation table, and whether it may be chosen and is listed.</summary>
public sealed class LanguageInfo
{
    public string name = "";
    public string id = "";
    public bool enabled = true;
    public bool show = true;
}
