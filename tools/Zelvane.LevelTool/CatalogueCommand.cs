namespace Zelvane.LevelTool;

/// <summary>catalogue: builds the shipped catalogue from its description file.</summary>
public static class CatalogueCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args);
        if (a.Plain.Count != 1) throw new UsageException("catalogue wants one description file");
        var path = a.Plain[0];
        if (!File.Exists(path)) throw new UsageException($"no description file {path}");
        var description = CatalogueDescription.Parse(File.ReadAllText(path));
        var outDir = a.Text("--out") ?? Path.GetDirectoryName(Path.GetFullPath(path))!;
        var failed = CatalogueBuilder.Build(description, outDir, output);
        if (failed.Count > 0)
        {
            output.WriteLine($"no level could be made for level(s) {string.Join(", ", failed)}; nothing was written");
            return 1;
        }
        output.WriteLine($"{description.LevelCount} levels written to {outDir}");
        return 0;
    }
}
