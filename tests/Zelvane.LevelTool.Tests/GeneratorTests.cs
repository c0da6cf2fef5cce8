using Zelvane.Game.Board;
using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

public class GeneratorTests
{
    public static TheoryData<int, int, int, int, int, int> Kinds => new()
    {
        // rows, cols, pairs, blocks, blanks, seed
        { 5, 5, 4, 0, 0, 1 },
        { 5, 5, 5, 0, 0, 2 },
        { 6, 6, 6, 2, 0, 3 },
        { 7, 7, 7, 2, 4, 4 },
        { 9, 7, 8, 3, 6, 5 },
        { 10, 8, 10, 2, 8, 6 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Generated_level_is_valid_unique_and_as_asked(int rows, int cols, int pairs, int blocks, int blanks, int seed)
    {
        var options = new GeneratorOptions(rows, cols, pairs, blocks, blanks);

        var made = LevelGenerator.Generate(options, new CatalogueRandom(seed));

        Assert.NotNull(made);
        var text = LevelWriter.Write("gen-1", made, LevelTerms.Ordinary(made.Pairs, 0));
        var level = new LevelData(LevelResource.FromText("gen.level", text), "main", 0);
        Assert.Empty(LevelValidator.Validate(level, "gen.level"));
        var puzzle = Puzzle.FromLevel(level);
        Assert.Equal(1, FrontierCounter.Count(puzzle));
        Assert.Equal(1, PathSearch.Solve(puzzle).Count);
        Assert.InRange(made.Pairs, pairs - 1, pairs + 1);
        Assert.All(made.Paths, p => Assert.True(p.Length >= 3, "no two-cell paths"));
        Assert.Equal(blocks, made.Shape.Kinds.Count(k => k == 1));
        Assert.InRange(made.Shape.Kinds.Count(k => k == 2), Math.Max(0, blanks - 1), blanks + 1);
    }

    [Fact]
    public void Same_seed_makes_the_same_level()
    {
        var options = new GeneratorOptions(7, 6, 6, 2, 2);

        var a = LevelGenerator.Generate(options, new CatalogueRandom(42))!;
        var b = LevelGenerator.Generate(options, new CatalogueRandom(42))!;
        var c = LevelGenerator.Generate(options, new CatalogueRandom(43))!;

        var terms = LevelTerms.Ordinary(6, 0);
        Assert.Equal(LevelWriter.Write("x", a, terms), LevelWriter.Write("x", b, terms));
        Assert.NotEqual(LevelWriter.Write("x", a, terms), LevelWriter.Write("x", c, terms));
    }

    [Fact]
    public void Grade_band_is_met_when_it_can_be()
    {
        var easy = LevelGenerator.Generate(new GeneratorOptions(8, 8, 8, MaxGrade: 30), new CatalogueRandom(7))!;
        var hard = LevelGenerator.Generate(new GeneratorOptions(8, 8, 8, MinGrade: 50), new CatalogueRandom(7))!;

        Assert.InRange(easy.Grade.Score, 0, 30);
        Assert.True(hard.Grade.Score >= 50, $"grade {hard.Grade.Score}");
    }

    [Fact]
    public void Challenge_alternatives_share_the_board_and_differ_in_candies()
    {
        var plan = new LevelPlan(10, new GeneratorOptions(7, 7, 6, 2, 4), false, true, 3, 99);

        var made = CatalogueBuilder.Make(plan, 3)!;

        Assert.Equal(3, made.Count);
        Assert.All(made, m => Assert.Equal(made[0].Shape.Kinds, m.Shape.Kinds));
        // Writes each pair with its lower cell first and sorts the pairs, so direction and listing
        // order don't count as a difference. A path from 12 to 3 becomes "3-12".
        var arrangements = made.Select(m => string.Join(";", m.Paths.Select(p => $"{Math.Min(p[0], p[^1])}-{Math.Max(p[0], p[^1])}").Order())).ToList();
        Assert.Equal(3, arrangements.Distinct().Count());
    }
}
