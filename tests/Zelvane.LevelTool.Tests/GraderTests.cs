using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

public class GraderTests
{
    static Grade GradeOf(string board)
    {
        var p = Boards.Parse(board);
        // Single throws unless the board has exactly one solution.
        return Grader.Grade(p, PathSearch.Solve(p).Solutions.Single());
    }

    [Theory]
    [InlineData("1..1")]
    [InlineData("1.. / ##. / 1..")]
    [InlineData("11 / 22")]
    public void Forced_boards_need_only_simple_rounds(string board)
    {
        var grade = GradeOf(board);

        Assert.Equal((0, 0, 0), (grade.LookAheads, grade.DeepLookAheads, grade.Guesses));
        Assert.InRange(grade.Rounds, 0, 3);
    }

    [Fact]
    public void Larger_generated_boards_grade_harder_on_the_whole()
    {
        static double Mean(GeneratorOptions o) =>
            Enumerable.Range(1, 6).Select(seed => LevelGenerator.Generate(o, new CatalogueRandom(seed))!.Grade.Score).Average();

        var small = Mean(new GeneratorOptions(5, 5, 5));
        var large = Mean(new GeneratorOptions(9, 8, 9));

        Assert.True(large > 2 * small, $"5x5 {small}, 9x8 {large}");
    }

    [Fact]
    public void Grading_follows_every_step_to_the_end()
    {
        // On a unique level the grader's deductions and guesses together lay the whole solution.
        var made = LevelGenerator.Generate(new GeneratorOptions(8, 8, 8, 2, 4), new CatalogueRandom(3))!;
        var puzzle = Puzzle.FromPaths(8, 8, made.Shape.Open, made.Paths);

        var grade = Grader.Grade(puzzle, made.Paths);

        var cells = made.Paths.Sum(p => p.Length) - 2 * made.Pairs;
        Assert.True(grade.Rounds + grade.LookAheads + grade.DeepLookAheads + grade.Guesses > 0);
        Assert.True(grade.Rounds + grade.LookAheads + grade.DeepLookAheads + grade.Guesses <= cells + made.Pairs, $"{grade} for {cells} cells");
        Assert.Equal(grade, Grader.Grade(puzzle, made.Paths));
    }
}
