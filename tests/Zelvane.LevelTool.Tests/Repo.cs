namespace Zelvane.LevelTool.Tests;

static class Repo
{
    /// <summary>The checkout's root: the folder holding Zelvane.slnx above the test binaries.</summary>
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zelvane.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new DirectoryNotFoundException("no Zelvane.slnx above the test binaries");
        }
    }

    public static string Levels => Path.Combine(Root, "assets", "levels");
}
