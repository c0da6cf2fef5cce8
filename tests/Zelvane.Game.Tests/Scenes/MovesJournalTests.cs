using Zelvane.Game.PlayerData;
using static Zelvane.Game.Tests.Scenes.PlayWorld;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// A charged release's move reaches the moves journal at the frame's end rather than a whole write of the record;
/// a kill keeps it spent, Home takes it into the record.
/// </summary>
public sealed class MovesJournalTests
{
    const int StartLevel = 11, StartMoves = 20;

    static string Journal => Path.GetDirectoryName(Data.save_path) + DataManager.JournalFileName;

    static string[] DrawThreeLines(PlayWorld world)
    {
        world.PlayFromHome();
        var record = File.ReadAllBytes(Data.save_path);
        for (var i = 0; i < 3; i++) world.Draw(Lines[i]);
        Assert.Equal(StartMoves - 3, Item(Moves));
        // The releases' frames left the record as it was and wrote a line each.
        Assert.Equal(record, File.ReadAllBytes(Data.save_path));
        return File.ReadAllLines(Journal);
    }

    [Theory]
    [InlineData("", 3)]
    // The kill cut the last line short: the line before it counts.
    [InlineData("torn", 2)]
    // Lines naming another record file than the one on disk (one written after them) count for nothing.
    [InlineData("other record", 0)]
    [InlineData("garbage", 0)]
    public void A_kill_mid_level_keeps_the_moves_the_releases_spent(string damage, int spent)
    {
        using var world = new PlayWorld(StartLevel, StartMoves);
        var lines = DrawThreeLines(world);
        Assert.Equal(3, lines.Length);
        var damaged = damage switch
        {
            "torn" => string.Join("\n", lines[..2]) + "\n" + lines[2][..^3],
            "other record" => string.Join("\n", lines.Select(l => "Z" + l[1..])),
            "garbage" => "\0\0\u00ff not a journal\n\n",
            _ => null,
        };
        if (damaged != null) File.WriteAllText(Journal, damaged);

        world.KillAndRestart();

        Assert.Equal(StartMoves - spent, Item(Moves));
        Assert.Equal(StartMoves - spent, SaveDataReader.Read(File.ReadAllBytes(Data.save_path)).UserDataHistory_Int.GetValueOrDefault(Moves, StartMoves));
        // Taken into the record, the spends are not taken again at the next start.
        world.KillAndRestart();
        Assert.Equal(StartMoves - spent, Item(Moves));
    }

    [Fact]
    public void Home_writes_the_spends_into_the_record_and_voids_the_journal()
    {
        using var world = new PlayWorld(StartLevel, StartMoves);
        DrawThreeLines(world);
        world.Click("PauseButton");
        world.Run(0.6f);
        world.Click("HomeButton");
        world.Run(2f);

        Assert.Equal(StartMoves - 3, SaveDataReader.Read(File.ReadAllBytes(Data.save_path)).UserDataHistory_Int[Moves]);
        Assert.False(File.Exists(Journal));
    }
}
