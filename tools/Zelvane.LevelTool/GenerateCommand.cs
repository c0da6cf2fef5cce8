namespace Zelvane.LevelTool;

/// <summary>generate: levels of one kind, one seed per level, made in parallel.</summary>
public static class GenerateCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args);
        var options = new GeneratorOptions(a.Int("--rows", 7), a.Int("--cols", 7), a.Int("--pairs", 6),
            a.Int("--blocks", 0), a.Int("--blanks", 0), a.Number("--min-grade", 0), a.Number("--max-grade", double.MaxValue));
        if (options.Rows < 2 || options.Cols < 2 || options.Pairs < 1 || options.Pairs > 16)
            throw new UsageException("wants --rows and --cols of 2 or more and --pairs from 1 to 16");
        if (Math.Min(options.Rows, options.Cols) > FrontierCounter.MaxWidth)
            throw new UsageException($"one side of the board must be at most {FrontierCounter.MaxWidth}");
        var seed = a.Int("--seed", 1);
        var count = a.Int("--count", 1);
        var prefix = a.Text("--id") ?? "level";
        var outDir = a.Text("--out");
        var levels = new GeneratedLevel?[count];
        Parallel.For(0, count, i => levels[i] = LevelGenerator.Generate(options, seed + i));
        if (outDir != null) Directory.CreateDirectory(outDir);
        var failed = 0;
        for (var i = 0; i < count; i++)
        {
            var level = levels[i];
            if (level == null)
            {
                output.WriteLine($"seed {seed + i}: no level found");
                failed++;
                continue;
            }
            var id = $"{prefix}-{i + 1:000}";
            var text = LevelWriter.Write(id, level, LevelTerms.Ordinary(level.Pairs, 0));
            if (outDir == null) output.Write(text);
            else
            {
                File.WriteAllText(Path.Combine(outDir, id + ".level"), text);
                output.WriteLine($"{id}: {level.Pairs} pairs, grade {level.Grade}");
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
