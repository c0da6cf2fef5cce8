namespace Zelvane.LevelTool;

public static class CatalogueCommand
{
    public static int Run(string[] args, TextWriter output) => 2;
}
