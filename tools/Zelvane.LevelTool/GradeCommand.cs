namespace Zelvane.LevelTool;

public static class GradeCommand
{
    public static int Run(string[] args, TextWriter output) => 2;
}
