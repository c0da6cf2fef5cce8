/*
 * Runs the paths through one shared checker, so problems and the file count add up across
 * arguments and are printed only after the last path.
 */
namespace Zelvane.LevelTool;

/// <summary>check: what is wrong with each file; exit 1 on any problem.</summary>
public static class CheckCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args, "--no-solve");
        // Checking nothing is refused, since it would otherwise report zero problems and succeed.
        if (a.Plain.Count == 0) throw new UsageException("check wants one or more level files or catalogue.json files");
        var checker = new CatalogueChecker(!a.Flag("--no-solve"));
        foreach (var path in a.Plain) checker.CheckPath(path);
        foreach (var problem in checker.Problems) output.WriteLine(problem);
        output.WriteLine($"{checker.FilesChecked} file(s) checked, {checker.Problems.Count} problem(s)");
        return checker.Problems.Count == 0 ? 0 : 1;
    }
}
