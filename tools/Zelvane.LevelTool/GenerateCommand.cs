/*
 * Checks the options first, so that a request with no room for its pairs is refused before any
 * work starts. Generation then runs in parallel into an array with one slot per seed, and a
 * sequential loop afterwards writes or prints the results in seed order. A board can come from an
 * existing level file, in which case its closed cells replace the block and blank counts in the
 * room check.
 */
using Zelvane.Game.Board;

namespace Zelvane.LevelTool;

/// <summary>generate: levels of one kind, one seed per level, made in parallel.</summary>
public static class GenerateCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args);
        var options = new GeneratorOptions(a.Int("--rows", 7), a.Int("--cols", 7), a.Int("--pairs", 6),
            a.Int("--blocks", 0), a.Int("--blanks", 0), a.Number("--min-grade", 0), a.Number("--max-grade", double.MaxValue));
        var shape = a.Text("--shape") is { } shapeFile ? ShapeOf(shapeFile) : null;
        // The shape's size overrides --rows and --cols, and must do so before the checks below,
        // which judge the board really used.
        if (shape != null) options = options with { Rows = shape.Rows, Cols = shape.Cols };
        if (options.Rows < 2 || options.Cols < 2 || options.Pairs < 1 || options.Pairs > 16)
            throw new UsageException("wants --rows and --cols of 2 or more and --pairs from 1 to 16");
        if (Math.Min(options.Rows, options.Cols) > FrontierCounter.MaxWidth)
            throw new UsageException($"one side of the board must be at most {FrontierCounter.MaxWidth}");
        if (options.MinGrade > options.MaxGrade) throw new UsageException("--min-grade is above --max-grade");
        // With a shape, its own closed cells count; otherwise the requested blocks and blanks do.
        // For example, 4 x 4 with 2 closed cells leaves 14, too few for 6 pairs, which need 3 * 5
        // = 15.
        var closed = shape?.Kinds.Count(k => k != 0) ?? options.Blocks + options.Blanks;
        // Every path needs three cells (two-cell paths are refused), and one pair fewer is accepted.
        if (options.Rows * options.Cols - closed < 3 * Math.Max(1, options.Pairs - 1))
            throw new UsageException($"{options.Rows} x {options.Cols} with {closed} closed cell(s) leaves too little room for {options.Pairs} pairs");
        var seed = a.Int("--seed", 1);
        var count = a.Int("--count", 1);
        if (count < 1) throw new UsageException("--count wants 1 or more");
        var prefix = a.Text("--id") ?? "level";
        var outDir = a.Text("--out");
        var levels = new GeneratedLevel?[count];
        // Each index has its own random source and fills only its own slot, so the threads need no
        // lock. With --seed 5, the third level comes from seed 7.
        Parallel.For(0, count, i => levels[i] = LevelGenerator.Generate(options, new CatalogueRandom(seed + i), shape));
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
            // Numbered by index, not by success: if the second of three seeds fails, the ids are
            // 001 and 003.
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

    /// <summary>The board of an existing level file (its cells), to fill with new candies.</summary>
    static BoardShape ShapeOf(string path)
    {
        if (!File.Exists(path)) throw new UsageException($"no shape file {path}");
        var level = LevelFiles.Load(path);
        var rows = level.GridRows;
        var cols = level.GridCols;
        // Has to come before the loops, which index the grid by row and column up to these sizes.
        if (level.ParseError != null || rows < 2 || cols < 2 || !LevelValidator.GridIsComplete(level.GridCells, rows, cols))
            throw new UsageException($"{path} holds no board to take the shape from");
        var kinds = new int[rows * cols];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                // Any other closed kind is taken for a block, as the board treats it.
                var kind = level.GridCells[r][c];
                // Cells are stored row by row: with 4 columns, row 1, column 2 lands at index 6.
                // Kinds 0 (open) and 2 are kept, and a kind such as 5 becomes 1.
                kinds[r * cols + c] = kind == 0 ? 0 : kind == 2 ? 2 : 1;
            }
        return new BoardShape(rows, cols, kinds);
    }
}
