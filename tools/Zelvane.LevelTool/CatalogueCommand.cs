namespace Zelvane.LevelTool;

/// <summary>catalogue: builds the shipped catalogue from its description file, or reports on the built one.</summary>
public static class CatalogueCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args, "--report");
        if (a.Plain.Count != 1) throw new UsageException("catalogue wants one description file");
        var path = a.Plain[0];
        if (!File.Exists(path)) throw new UsageException($"no description file {path}");
        var description = CatalogueDescription.Parse(File.ReadAllText(path));
        var outDir = a.Text("--out") ?? Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (a.Flag("--report"))
        {
            // The figures of the files already written, without building anything.
            output.Write(CatalogueReport.Table(CatalogueReport.Chapters(description, CatalogueReport.Read(description, outDir))));
            return 0;
        }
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
