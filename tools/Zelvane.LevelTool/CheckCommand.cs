namespace Zelvane.LevelTool;

public static class CheckCommand
{
    public static int Run(string[] args, TextWriter output) => 2;
}
