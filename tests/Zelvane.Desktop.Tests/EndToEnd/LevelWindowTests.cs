/*
 * Checks the program at its two simplest: one small level solved by mouse, and a short run that
 * only starts and stops. The first test writes its own level file and passes it by --test-level,
 * waits for the board in the element tree, drags the known solution and reads the counters and the
 * log line. The second lets the program end after 30 frames and inspects the files in the data
 * folder. Both work inside one temporary folder per test.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Text.Json;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The game itself in the real window: a level solved with the mouse, and what a run leaves on disk.</summary>
public sealed class LevelWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-level-").FullName;

    string PathOf(string name) => Path.Combine(dir, name);

    // 3 × 3 with a block in the middle: pair 0 over the top to 1_2, pair 1 along the bottom to 2_2.
    const string Level = """
        e2e_demo
        {"rows":3,"cols":3,"three_stars":1,"two_stars":2,"one_stars":3,"cells":[[0,0,0],[0,1,0],[0,0,0]],
         "line_coords":[[0,0,0,1,0,2,1,2],[1,0,2,0,2,1,2,2]]}
        """;

    /// <summary>
    /// The same two lines as line_coords, read there as row and column pairs: 0,0,0,1,0,2,1,2
    /// becomes 0_0, 0_1, 0_2, 1_2. Together they cover the 8 cells around the block, which is why
    /// the board reaches 100%.
    /// </summary>
    static readonly string[][] Solution = [["0_0", "0_1", "0_2", "1_2"], ["1_0", "2_0", "2_1", "2_2"]];

    [E2EFact]
    public void A_level_opened_with_test_level_is_solved_by_dragging_the_mouse()
    {
        var x = display.Require();
        File.WriteAllText(PathOf("demo.level"), Level);
        var tree = PathOf("tree.json");
        using var program = DesktopProcess.Start(x, "--data-dir", PathOf("data"), "--test-level", PathOf("demo.level"), "--ui-tree", tree);
        // An early exit also ends the wait, so a crash at startup is reported at once instead of
        // after 40 seconds; the second condition then tells the crash from a board that is shown.
        Assert.True(DesktopProcess.WaitUntil(() => WindowTests.TryLoad(tree).Named("Cell 2_2").Count == 1 || program.HasExited, Generous)
                    && !program.HasExited, "the board never showed:\n" + program.Output);
        var driver = new WindowDriver(program, x, tree);
        // Elements are listed under names such as "Cell 0_0", so the prefix is added to each cell
        // of the solution.
        foreach (var line in Solution) driver.Drag([.. line.Select(c => "Cell " + c)]);

        Assert.True(DesktopProcess.WaitUntil(() => HasText(tree, "100%") && HasText(tree, "2/2"), Generous),
            "the counters never read 100% and 2/2:\n" + program.Output);
        Assert.True(program.WaitForLine("[LevelTest] solved level 1", Generous), program.Output);
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    [E2EFact]
    public void Starting_and_quitting_leaves_the_settings_and_a_player_data_file_the_decoder_reads()
    {
        var x = display.Require();
        var data = PathOf("data");
        // No signal is sent here: the frame limit must make the program end by itself with code 0.
        using var program = DesktopProcess.Start(x, "--data-dir", data, "--frames", "30");
        Assert.True(program.WaitForExit(Generous) == 0, program.Output);

        Assert.True(File.Exists(Path.Combine(data, "settings.json")), program.Output);
        using var stream = File.OpenRead(Path.Combine(data, "zelvane_puzzle.oskelta"));
        // The decoder reads the records without creating the saved types, so the file is checked
        // as a format and not through the game's own reader. Only the end of the root's type name
        // is compared, which leaves its namespace open.
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.EndsWith("SaveData", root.TypeName.FullName);
    }

    /// <summary>
    /// Loads the tree file at every call, so a polling caller sees the current screen and not a
    /// kept copy.
    /// </summary>
    static bool HasText(string tree, string text) => WindowTests.TryLoad(tree).Any(e => e.Text() == text);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
