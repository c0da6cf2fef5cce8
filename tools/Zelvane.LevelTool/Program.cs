/*
 * Routes a command line to one of the tool's commands and turns the outcome into a process exit
 * code. Main hands the console's writers to Run, which answers help requests itself or passes the
 * remaining arguments to the command named first. Commands write to the output writer and return
 * their own exit code. Usage, file and access errors they throw come back to Run, which reports
 * them through Fail on the error writer with code 2.
 */
namespace Zelvane.LevelTool;

public static class Program
{
    /// <summary>
    /// Kept by hand alongside the switch in Run: a command added there appears in the help only
    /// once it is described here. The closing quotes' indentation is stripped from each line, so
    /// text indented less than them does not compile.
    /// </summary>
    public const string Usage = """
        Zelvane level tool

        usage: Zelvane.LevelTool COMMAND [options]

          check PATH...           validate level files or a whole catalogue (catalogue.json): per file what is
                                  wrong, including a level without exactly one solution; exit 1 on any problem
                                  (--no-solve: skip the solution count)
          solve FILE              count the solutions (up to 2) and draw the first; exit 0 only when unique
          grade FILE              how hard the level is to solve by reasoning (see the tool's README)
          generate [options]      make levels with exactly one solution
              --rows N --cols N --pairs N   board size and pair count (one either way is accepted)
              --blocks N --blanks N         blocks inside the board, blank cells shaping its outline
              --shape FILE                  or the board (size, blocks, blanks) of an existing level file
              --min-grade X --max-grade X   difficulty band
              --seed N --count N            first seed (one per level) and how many levels
              --out DIR --id PREFIX         where to write PREFIX-001.level...; without --out, print them
          catalogue DESCRIPTION.json [--out DIR] [--report]
                                  build the shipped catalogue from its description (default: the description's
                                  folder), writing catalogue.json and every level file; --report builds nothing
                                  and prints the built catalogue's figures per chapter (folds, grades by
                                  position, deep look-aheads, time per open cell and per grade point, pairs)
          daily [--year N | --from DATE --days N] [--out DIR] [--each]
                                  make the daily puzzle of every date of a year (default 2027) or of DAYS dates
                                  from DATE (yyyy-MM-dd), check each file (as check does) and count it again by
                                  the search; print sizes, grades, candidates and time to make by weekday; exit
                                  1 on any problem; --each: a line per puzzle as it is made
          --help                  this text
        """;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Takes its writers as parameters, so a caller can capture the text and exit code without
    /// touching the console.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The length test must come first, since args[0] throws on an empty array. Only the first
        // argument is examined: "solve --help" goes on to the solve command.
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            output.WriteLine(Usage);
            // Help that was asked for succeeds with 0; a bare call prints the same text but counts
            // as a usage error, 2.
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            // Drops the command name, so "solve a.level" passes on just "a.level"; a lone command
            // gets an empty array.
            var rest = args[1..];
            return args[0] switch
            {
                "check" => CheckCommand.Run(rest, output),
                "solve" => SolveCommand.Run(rest, output),
                "grade" => GradeCommand.Run(rest, output),
                "generate" => GenerateCommand.Run(rest, output),
                "catalogue" => CatalogueCommand.Run(rest, output),
                "daily" => DailyCommand.Run(rest, output),
                _ => Fail(error, $"unknown command \"{args[0]}\"; try --help"),
            };
        }
        catch (UsageException e)
        {
            return Fail(error, e.Message);
        }
        catch (IOException e)
        {
            return Fail(error, e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            // UnauthorizedAccessException does not derive from IOException, so it needs its own
            // catch. Exception types not listed here leave Run uncaught.
            return Fail(error, e.Message);
        }
    }

    static int Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        return 2;
    }
}
