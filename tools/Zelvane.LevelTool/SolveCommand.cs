namespace Zelvane.LevelTool;

public static class SolveCommand
{
    public static int Run(string[] args, TextWriter output) => 2;
}
