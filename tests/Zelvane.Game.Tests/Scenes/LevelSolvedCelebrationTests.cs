/*
 * Solves a small demo level in the level test rig and checks that the confetti stays still before
 * each line is drawn and flies after the last one.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelTest;
using Zelvane.Game.Scenes;
using Zelvane.Game.Tests.Board;
using Zelvane.Game.Tests.LevelTest;

namespace Zelvane.Game.Tests.Scenes;

public sealed class LevelSolvedCelebrationTests : IDisposable
{
    const float Dt = LevelTestRig.Dt;
    readonly LevelTestRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Confetti_flies_once_the_board_is_solved_and_not_while_it_is_played()
    {
        var files = new Dictionary<string, string> { ["a"] = Levels.Demo };
        var test = rig.Open(LevelTestRig.Pack(files, new LevelFile { File = "a" }), 0);
        var host = rig.Host;
        var confetti = host.Scenes.FindObjectOfType<LevelSolvedCelebration>()!.confetti;

        var lines = test.ActiveLevel!.LinePositions;
        for (var n = 0; n < lines.Count; n++)
        {
            // Checked before the last line too, so confetti set off by a single finished line
            // would fail here.
            Assert.False(confetti.IsPlaying, $"confetti before line {n + 1} of {lines.Count}");
            rig.Draw(test.grid, lines[n]);
        }
        // Waits for the start instead of a fixed time, giving up after 90 frames; the check below
        // then fails if nothing flew.
        for (var i = 0; i < 90 && !confetti.IsPlaying; i++) host.Frame(Dt);
        Assert.True(confetti.LiveCount > 0);
    }
}
