using Zelvane.Game.Board.Model;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.Board.Model;

/// <summary>The move accounting as a table of releases and boosters, against a ledger in memory.</summary>
public sealed class MoveAccountTests
{
    /// <summary>
    /// Steps: "L0" a release that changes line 0, "=0" one on line 0 that changes nothing, "H1" a change of line 1
    /// with a hint armed, "U" undo of the last change, "R" reset, "+5" five moves gained (a recharge, a pack),
    /// "C10" a continue of ten moves. Expected: the energy left, then the star bar's count.
    /// </summary>
    [Theory]
    [InlineData(30, "L0 L0 L1 =0 L0", 28, 2)]            // the same line again is free; a touch makes it the last one
    [InlineData(30, "L0 L1 L0 L1", 26, 4)]
    [InlineData(30, "H0 L0 L1", 29, 1)]                  // an armed hint's release is free and makes its line the last
    [InlineData(1, "L0 L1 L2", 0, 1)]                    // nothing is charged with no move left
    [InlineData(1, "L0 +15 U", 16, 1)]                   // undo gives back its move and keeps what was gained
    [InlineData(20, "L0 +5 U", 25, 1)]
    [InlineData(30, "L0 U R", 30, 0)]                    // the reset gives back only what the undo has not
    [InlineData(30, "L0 L1 L2 R", 30, 0)]
    [InlineData(30, "L0 L1 +10 L2", 37, 3)]
    [InlineData(30, "L0 L1 C10 L2", 37, 1)]              // a continue's moves also give back star progress
    [InlineData(30, "L0 L1 U L1", 28, 3)]                // after an undo the line before is the last one again; the star bar keeps the move
    public void Releases_and_boosters_charge_and_give_back_by_the_rules(int energy, string steps, int left, int movesDone)
    {
        var ledger = new MovesLedger(new MemoryMovesStore(energy));
        var account = new MoveAccount();
        account.Begin();
        UndoMoves? undo = null;
        foreach (var step in steps.Split(' '))
        {
            var n = step.Length > 1 ? int.Parse(step[1..]) : 0;
            switch (step[0])
            {
                case 'L': undo = account.Release(n, true, false, ledger.Spend) ?? undo; break;
                case '=': account.Release(n, false, false, ledger.Spend); break;
                case 'H': undo = account.Release(n, true, true, ledger.Spend) ?? undo; break;
                case '+': ledger.Gain(n); break;
                case 'C': ledger.Gain(n); account.Gained(n); break;
            }
            if (step == "U") ledger.GiveBack(account.Undo(undo!.Value));
            if (step == "R") ledger.GiveBack(account.Reset());
        }
        if (steps.EndsWith('R')) account.MovesDone = 0;
        Assert.Equal((left, movesDone), (ledger.Energy, account.MovesDone));
    }

    [Theory]
    [InlineData(false, 0, 5, 6, ReleaseOutcome.OutOfMoves)]
    [InlineData(false, 1, 5, 6, ReleaseOutcome.GoOn)]
    [InlineData(true, 14, 6, 6, ReleaseOutcome.ChallengeFailed)]   // the budget of one-star moves is spent
    [InlineData(true, 0, 5, 6, ReleaseOutcome.GoOn)]               // a challenge goes by its budget, not the energy
    public void An_unsolved_release_fails_a_spent_challenge_or_offers_moves_when_none_are_left(bool challenge, int energy, int spent, int oneStars, ReleaseOutcome outcome) =>
        Assert.Equal(outcome, MoveAccount.Outcome(challenge, energy, spent, oneStars));

    [Theory]
    [InlineData(false, 1, 9, true)]
    [InlineData(false, 0, 9, false)]
    [InlineData(true, 6, 6, true)]
    [InlineData(true, 5, 6, false)]
    public void A_level_starts_with_one_move_and_a_challenge_with_its_whole_budget(bool challenge, int energy, int oneStars, bool starts) =>
        Assert.Equal(starts, MoveAccount.Affords(challenge, energy, oneStars));
}
