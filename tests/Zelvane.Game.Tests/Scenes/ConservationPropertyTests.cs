using CsCheck;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using Xunit.Abstractions;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;
using static Zelvane.Game.Tests.Scenes.PlayWorld;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// Conservation of what the player earns, on the real scenes: random sequences of a player's actions, and after
/// each one the coins, moves, stars, lollipops, trophies, the jar, the sticker meter and the gifts waiting equal a tally the test keeps
/// from the rules (what a charged release, an undo, a reset, a purchase, a continue, a recharge step and a win are worth, and what each
/// gift holds: a full jar's, the shop's free gift, the sticker meter's, a first visit to a social page), never the
/// game's own counts; nothing is negative and the record file decodes. CI runs a fixed seed and a few hundred
/// sequences; ZELVANE_PROPERTY_SEQUENCES sets how many (10,000 for a long local run).
/// </summary>
public sealed class ConservationPropertyTests(ITestOutputHelper output)
{
    const string Seed = "0000Zelvane00";
    const int CiSequences = 200;
    const int StartLevel = 11;
    const int PackPrice = 120, PackMoves = 15;
    const int JarGoal = 2, JarCoins = 100;
    const int FreeGiftCoins = 30, FreeGiftHours = 1;
    const int MeterSize = 5, MeterStart = 12, StickerGiftCoins = 40;

    public enum Kind { DrawFull, DrawBack, DrawPart, Undo, Reset, Hint, BuyPack, BuyContinue, Recharge, Pause, Home, QuitRestart, KillRestart, Back, ClaimGift, Solve, ShopGift, Sticker, Social }

    public sealed record Step(Kind Kind, int Line, int Cells)
    {
        public override string ToString() => $"{Kind}({Line},{Cells})";
    }

    static readonly Gen<Step> GenStep = Gen.Select(
        Gen.Frequency((8, Gen.Const(Kind.DrawFull)), (2, Gen.Const(Kind.DrawBack)), (4, Gen.Const(Kind.DrawPart)), (3, Gen.Const(Kind.Undo)),
            (1, Gen.Const(Kind.Reset)), (1, Gen.Const(Kind.Hint)), (2, Gen.Const(Kind.BuyPack)), (1, Gen.Const(Kind.BuyContinue)),
            (2, Gen.Const(Kind.Recharge)), (1, Gen.Const(Kind.Pause)), (1, Gen.Const(Kind.Home)), (1, Gen.Const(Kind.QuitRestart)),
            (1, Gen.Const(Kind.KillRestart)), (2, Gen.Const(Kind.Back)), (2, Gen.Const(Kind.ClaimGift)), (2, Gen.Const(Kind.Solve)),
            (1, Gen.Const(Kind.ShopGift)), (1, Gen.Const(Kind.Sticker)), (1, Gen.Const(Kind.Social))),
        Gen.Int[0, 7], Gen.Int[1, 6]).Select((k, line, cells) => new Step(k, line, cells));

    static int Sequences() =>
        int.TryParse(Environment.GetEnvironmentVariable("ZELVANE_PROPERTY_SEQUENCES"), out var n) && n > 0 ? n : CiSequences;

    [Fact]
    public void Every_sequence_of_play_keeps_what_was_earned_and_spent_and_nothing_else()
    {
        var started = DateTime.UtcNow;
        var n = Sequences();
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, 400], GenStep.Array[3, 14])
            .Sample((moves, coins, steps) => Play(moves * 4, coins, steps), iter: n, threads: 4, seed: Seed);
        output.WriteLine($"{n} sequences in {(DateTime.UtcNow - started).TotalSeconds:F0} s: {Seen.Wins} wins, {Seen.Gifts} gifts queued, "
                         + $"{Seen.Claims} claimed, {Seen.Undos} undos, {Seen.Restarts} restarts");
    }

    // Sequences the property found (shrunk), kept as cases: "Kind(line,cells)" or "Kind".
    [Theory]
    [InlineData(0, 0, "BuyPack DrawFull(0,2) Undo")]
    [InlineData(20, 0, "DrawFull(0,2) Recharge Undo Reset")]
    [InlineData(4, 200, "DrawFull(0,2) BuyContinue Undo QuitRestart")]
    // A reset once gave back the star bar's count, which an undo had not lowered: one move too many.
    [InlineData(8, 0, "DrawPart(4,3) Undo DrawBack(6,3) Reset")]
    // A press while the next level's board was still coming in was taken for a gesture by the tally alone.
    [InlineData(8, 35, "Solve(7,6) Back(2,3) DrawBack(1,2) DrawFull(6,6)")]
    public void A_found_sequence_keeps_the_counts(int moves, int coins, string steps) =>
        Play(moves, coins, [.. steps.Split(' ').Select(Parse)]);

    static Step Parse(string text)
    {
        var open = text.IndexOf('(');
        if (open < 0) return new Step(Enum.Parse<Kind>(text), 0, 1);
        var args = text[(open + 1)..^1].Split(',').Select(int.Parse).ToArray();
        return new Step(Enum.Parse<Kind>(text[..open]), args[0], args[1]);
    }

    /// <summary>How often the sequences reached what they are meant to test, for the run's summary line.</summary>
    static class Seen
    {
        public static int Wins, Gifts, Claims, Undos, Restarts;
    }

    static void Play(int moves, int coins, Step[] steps)
    {
        using var world = new PlayWorld(StartLevel, moves, coins, undos: 99);
        Quiet();
        world.OnOpen = Quiet;
        QuietRecord();
        var tally = new Tally(world, moves, coins);
        world.PlayFromHome();
        tally.Settle();
        foreach (var step in steps)
        {
            tally.Do(step);
            tally.Settle();
            tally.Check(step, steps);
        }
    }

    /// <summary>
    /// The flows a win walks through that would grant what this tally does not follow (quests, medals, the bonus
    /// game) stay closed; the jar fills at every second three-star win with a gift of 100 coins, the shop's free
    /// gift is 30 coins every hour and the sticker meter's 40 coins for 5 of its trophies. The configuration is
    /// read again at every start of the program, so this is done again at each.
    /// </summary>
    static void Quiet()
    {
        var c = GameConfiguration.Instance;
        (c.UnlockLevelQuest, c.UnlockLevelMiniGame, c.UnlockLevelSticker, c.LollipopCollectCount) = (1000, 1000, 1000, JarGoal);
        c.LollipopCollectReward = new ProbableRewards { max_reward = 1, list = [new QuestReward { type = reward_types.COINS, amount = JarCoins, percentage = 1 }] };
        (c.ProfileStars, c.ProfileLollipops, c.ProfileTrophies) = ([], [], []);
        c.freeGift = CoinGift(FreeGiftCoins);
        c.nextFreeGiiftTime = FreeGiftHours;
        (c.CollectStickersMaxTrophies, c.CollectableStickerRewards) = (MeterSize, [CoinGift(StickerGiftCoins)]);
    }

    static ProbableRewards CoinGift(int amount) =>
        new() { max_reward = 1, list = [new QuestReward { type = reward_types.COINS, amount = amount, percentage = 1 }] };

    /// <summary>
    /// The player's side of the quiet set-up, kept in the record: boosters to spare, a jar one win short of full
    /// and a sticker meter holding two gifts' trophies (it fills no further while stickers are locked), its
    /// tutorial seen.
    /// </summary>
    static void QuietRecord()
    {
        DataManager.Instance.SetData(K.CollectableTrophy, MeterStart);
        DataManager.Instance.SetData(K.ShowTutorialSticker_Start, 1);
        DataManager.Instance.SetData(K.WinScreenLollipops, JarGoal - 1);
        DataManager.Instance.SetData(InventoryManager.Key_InventoryHints, 99);
        DataManager.Instance.SetData(InventoryManager.Key_InventoryResets, 99);
    }

    /// <summary>What the player must hold, from the rules alone.</summary>
    sealed class Tally(PlayWorld world, int moves, int coins)
    {
        int moves = moves, coins = coins, stars = Item(InventoryManager.Key_InventoryStars);
        int lollipops = Item(InventoryManager.Key_InventoryLollipops), trophies = Item(InventoryManager.Key_InventoryTrophies);
        // The jar's count, the sticker meter's and the gifts waiting, oldest first: the coins and moves each holds.
        int jar = Item(K.WinScreenLollipops), meter = Item(K.CollectableTrophy);
        readonly List<(int coins, int moves)> gifts = [.. Enumerable.Repeat((JarCoins, 0), Data.WaitingGifts.Count)];
        // When the shop's free gift is due again, on the test's clock; the social pages visited.
        DateTime freeGiftDue = DateTime.MinValue;
        readonly HashSet<int> visited = [];
        // The level's account as the rules keep it: the star bar's count, moves charged since the last reset
        // (less undone), the last line a release changed, and what the one undo would give back.
        int movesDone, spentSinceReset, lastChanged = -1;
        (int taken, int last)? undo;
        LevelData? level;
        readonly List<string> done = [];

        public void Do(Step step)
        {
            done.Add(step.ToString());
            if (!Playable)
            {
                // With no move to draw with, the player can only get moves or leave.
                if (step.Kind is not (Kind.BuyPack or Kind.Recharge or Kind.Home or Kind.QuitRestart or Kind.KillRestart or Kind.Back or Kind.ClaimGift
                    or Kind.ShopGift or Kind.Sticker or Kind.Social)) return;
            }
            switch (step.Kind)
            {
                case Kind.DrawFull: Draw(step.Line, c => c, int.MaxValue); break;
                case Kind.DrawBack: Draw(step.Line, c => [.. Enumerable.Reverse(c)], int.MaxValue); break;
                case Kind.DrawPart: Draw(step.Line, c => c, step.Cells); break;
                case Kind.Undo: Undo(); break;
                case Kind.Reset: Reset(); break;
                case Kind.Hint: Hint(step.Line); break;
                case Kind.BuyPack: BuyPack(); break;
                case Kind.BuyContinue: BuyContinue(); break;
                case Kind.Recharge: Recharge(); break;
                case Kind.Pause:
                    if (!InLevel || Grid.gameState != GameState.Playing) break;
                    world.TryClick("PauseButton");
                    world.Run(0.6f);
                    world.TryClick("ResumeButton");
                    world.Run(0.6f);
                    break;
                case Kind.Home:
                    if (!InLevel || Grid.gameState != GameState.Playing) break;
                    world.TryClick("PauseButton");
                    world.Run(0.6f);
                    world.TryClick("HomeButton");
                    world.Run(2f);
                    break;
                case Kind.QuitRestart:
                    world.QuitAndRestart();
                    Interlocked.Increment(ref Seen.Restarts);
                    break;
                case Kind.KillRestart:
                    world.KillAndRestart();
                    Interlocked.Increment(ref Seen.Restarts);
                    break;
                case Kind.ClaimGift: ClaimGift(); break;
                case Kind.ShopGift: ShopGift(); break;
                case Kind.Sticker: Sticker(); break;
                case Kind.Social: Social(step.Line % 3); break;
                case Kind.Solve:
                    // The player finishes the level: every line not joined yet, in order, while moves last.
                    for (var i = 0; i < Lines.Count && Playable; i++)
                        if (!Grid.placedLines[i].IsComplete) Draw(i, c => c, int.MaxValue);
                    break;
                case Kind.Back:
                    world.Host.Input.KeyDown(KeyCode.Escape);
                    world.Host.Frame(Dt);
                    world.Host.Input.KeyUp(KeyCode.Escape);
                    world.Run(0.6f);
                    break;
            }
        }

        /// <summary>A level in play with nothing over it and a move to draw with.</summary>
        static bool Playable => InLevel && Grid.gameState == GameState.Playing && !AnyPopup && Item(Moves) > 0;

        static bool AnyPopup => PopupManager.Exists && PopupManager.Instance.activePopups.Count > 0;

        static bool OnTop(string id) => AnyPopup && PopupManager.Instance.activePopups[^1].name == id;

        void Draw(int lineIndex, Func<List<CellPos>, List<CellPos>> order, int cells)
        {
            var i = lineIndex % Lines.Count;
            var path = order(Lines[i]);
            if (cells < path.Count - 1) path = path.Take(cells + 1).ToList();
            var before = Committed(i);
            world.Draw(path);
            var changed = Changed(before, Committed(i));
            if (changed)
            {
                var taken = i != lastChanged && moves > 0 ? 1 : 0;
                undo = (taken, lastChanged);
                Charge(taken);
            }
            lastChanged = i;
            AfterRelease();
        }

        void Charge(int taken)
        {
            moves -= taken;
            movesDone += taken;
            spentSinceReset += taken;
        }

        static List<CellPos>? Committed(int i) => Grid.currentLevelSaveData?.placedLineSegments is { } p && i < p.Count ? [.. p[i]] : null;

        static bool Changed(List<CellPos>? a, List<CellPos>? b) =>
            a == null || b == null || !(a.SequenceEqual(b) || a.SequenceEqual(Enumerable.Reverse(b)));

        void Undo()
        {
            if (undo is not { } u) return;
            if (!world.TryClick("UndoButton")) return;
            moves += u.taken;
            Interlocked.Increment(ref Seen.Undos);
            spentSinceReset = Math.Max(0, spentSinceReset - u.taken);
            lastChanged = u.last;
            undo = null;
        }

        void Reset()
        {
            if (!world.TryClick("ResetButton")) return;
            moves += spentSinceReset;
            (spentSinceReset, movesDone, lastChanged, undo) = (0, 0, -1, null);
        }

        void Hint(int lineIndex)
        {
            var i = lineIndex % Lines.Count;
            if (Grid.placedLines[i].IsComplete) return;
            if (!world.TryClick("HintButton")) return;
            world.Run(0.3f);
            // The tap that picks the line is a release on it: it is committed, and costs nothing while a hint is armed.
            world.Draw([Lines[i][0]]);
            world.Run(0.2f + 0.05f * Lines[i].Count);
            lastChanged = i;
            undo = (0, i);
            AfterRelease();
        }

        void BuyPack()
        {
            // Only a shop on top takes the press (a gift screen may have opened over it).
            if (!PopupManager.Exists || (AnyPopup && !OnTop(PopupIds.Shop))) return;
            if (!Showing(PopupIds.Shop)) PopupManager.Instance.Show(PopupIds.Shop);
            world.Run(0.6f);
            if (world.Host.Visible("MovePack1Buy").Count != 1) return;
            var affordable = coins >= PackPrice;
            if (!world.TryClick("MovePack1Buy")) return;
            world.Run(2f);
            if (!affordable) return;
            coins -= PackPrice;
            moves += PackMoves;
        }

        /// <summary>The fail popup's continue, as a spent budget offers it: coins for ten moves and their star progress.</summary>
        void BuyContinue()
        {
            if (!InLevel || Grid.gameState != GameState.Playing) return;
            GameEventManager.Instance.SendEvent(GameEventManager.EventId_ActiveLevelFailed, [false, true]);
            world.Run(0.8f);
            if (!Showing(PopupIds.LevelFailPopup)) return;
            var price = int.Parse(world.Host.TextOf("BuyButtonPrice")!.Replace("x ", ""));
            var affordable = coins >= price;
            if (!world.TryClick("BuyButton")) return;
            world.Run(1f);
            if (!affordable) return;
            coins -= price;
            moves += LevelFailPopup.MovesBought;
            movesDone = Math.Max(0, movesDone - LevelFailPopup.MovesBought);
        }

        /// <summary>Taps through the gift screen's reveal and claims the gift it opens: a full jar's coins.</summary>
        void ClaimGift()
        {
            if (!Showing(PopupIds.GiftScreen)) return;
            for (var taps = 0; taps < 20 && world.Host.Visible("GiftClaimButton").Count == 0; taps++)
            {
                if (!world.TryClick("GiftTapArea")) return;
                world.Run(0.7f);
            }
            if (!world.TryClick("GiftClaimButton")) return;
            world.Run(3.5f);
            Assert.True(gifts.Count > 0, $"a gift was opened that the tally never saw queued after {string.Join(", ", done)}");
            coins += gifts[0].coins;
            moves += gifts[0].moves;
            gifts.RemoveAt(0);
            Interlocked.Increment(ref Seen.Claims);
        }

        void Queued((int coins, int moves) gift)
        {
            gifts.Add(gift);
            Interlocked.Increment(ref Seen.Gifts);
        }

        /// <summary>The shop's free button, shown exactly while the gift is due; its gift opens over the shop.</summary>
        void ShopGift()
        {
            if (!PopupManager.Exists || (AnyPopup && !OnTop(PopupIds.Shop))) return;
            if (!Showing(PopupIds.Shop)) PopupManager.Instance.Show(PopupIds.Shop);
            world.Run(0.6f);
            // A scene change under way takes the shop with it.
            if (!Showing(PopupIds.Shop)) return;
            var due = world.Clock.Now >= freeGiftDue;
            Assert.True((world.Host.Visible("FreeGiftButton").Count == 1) == due,
                $"the free gift is {(due ? "due but not offered" : "offered before it is due")} after {string.Join(", ", done)}");
            if (!due || !world.TryClick("FreeGiftButton")) return;
            freeGiftDue = world.Clock.Now.AddHours(FreeGiftHours);
            Queued((FreeGiftCoins, 0));
            world.Run(1f);
        }

        /// <summary>The home screen with nothing over it, reached from a level through the pause popup's Home.</summary>
        bool Home()
        {
            if (InLevel && Grid.gameState == GameState.Playing && !AnyPopup)
            {
                world.TryClick("PauseButton");
                world.Run(0.6f);
                world.TryClick("HomeButton");
                world.Run(2f);
            }
            // The home screen may greet the player with its own popups (a gift left unopened, the social pages):
            // the player closes them, which leaves a gift on the gift screen waiting.
            for (var tries = 0; tries < 5 && !GameManager.Exists; tries++)
            {
                if (AnyPopup)
                {
                    world.Host.Input.KeyDown(KeyCode.Escape);
                    world.Host.Frame(Dt);
                    world.Host.Input.KeyUp(KeyCode.Escape);
                }
                world.Run(1f);
            }
            return !GameManager.Exists && !AnyPopup && world.Host.Visible(StartSceneBuilder.PlayButtonName).Count == 1;
        }

        /// <summary>The sticker meter's claim: its trophies leave the meter as its gift joins the queue.</summary>
        void Sticker()
        {
            if (!Home()) return;
            PopupManager.Instance.Show(PopupIds.CollectableRewardPopup);
 world.Run(0.8f);
            if (meter < MeterSize || !world.TryClick("StickerClaimButton")) return;
            meter -= MeterSize;
            Queued((StickerGiftCoins, 0));
            world.Run(1f);
        }

        /// <summary>A social page's first visit queues its gift a second later: moves, hints (not tallied) or coins.</summary>
        void Social(int network)
        {
            if (!Home()) return;
            PopupManager.Instance.Show(PopupIds.SocialPopup);
            world.Run(0.8f);
            if (!world.TryClick(new[] { "Facebook", "Instagram", "Twitter" }[network])) return;
            world.Run(SocialPopup.RewardDelay + 0.8f);
            if (!visited.Add(network)) return;
            Queued(network switch { 0 => (0, 50), 1 => (0, 0), _ => (500, 0) });
        }

        void Recharge()
        {
            var max = GameConfiguration.Instance.MovesRechargeMaximumFreeMoves;
            // A check has looked at the due time since the moves went below the maximum.
            world.Run(1.2f);
            world.Clock.Advance(TimeSpan.FromMinutes(GameConfiguration.Instance.MovesRechargeTimeGapInMinutes) + TimeSpan.FromSeconds(2));
            world.Run(2.5f);
            if (moves < max) moves += Math.Min(GameConfiguration.Instance.MovesRechargedPerTimeGap, max - moves);
        }

        /// <summary>A release may have solved the level: the win is worth its trophies, the stars of its zone and a three-star lollipop.</summary>
        void AfterRelease()
        {
            if (!GameManager.Exists || Grid.gameState != GameState.Over || level is not { } l) return;
            var d = movesDone;
            var won = d < l.three_stars ? 3 : d >= l.two_stars ? (d >= l.one_stars ? 0 : 1) : 2;
            stars += won;
            Interlocked.Increment(ref Seen.Wins);
            if (won == 3 && ++jar >= JarGoal)
            {
                jar = 0;
                Queued((JarCoins, 0));
            }
            if (won == 3) lollipops++;
            trophies += GameConfiguration.Instance.WinTrophyNormal;
            level = null;
        }

        /// <summary>
        /// Whatever the step left open is closed the way a player would (the result popup's Next, the back key, the
        /// play button) until a level is in play again, or nothing more can be done without moves.
        /// </summary>
        public void Settle()
        {
            for (var tries = 0; tries < 12; tries++)
            {
                if (InLevel && Grid.gameState == GameState.Playing && !AnyPopup) break;
                // A gift screen waits for the player: the next step claims the gift or leaves it for later.
                if (Showing(PopupIds.GiftScreen)) break;
                if (Showing(PopupIds.LevelCompletePopup)) world.TryClick("NextButton");
                else if (Showing(PopupIds.LevelCompleteMessage)) Tap();
                else if (GameManager.Exists && Grid.gameState == GameState.Over) { }
                else if (InLevel && Item(Moves) == 0 && Showing(PopupIds.OutOfMovesScreen) && PopupManager.Instance.activePopups.Count == 1) break;
                else if (AnyPopup) world.Host.Input.KeyDown(KeyCode.Escape);
                else if (!GameManager.Exists && world.Host.Visible(StartSceneBuilder.PlayButtonName).Count == 1) world.PlayFromHome();
                world.Host.Frame(Dt);
                world.Host.Input.KeyUp(KeyCode.Escape);
                world.Run(1.5f);
            }
            NewLevelCheck();
        }

        /// <summary>
        /// A level set up afresh (a new scene, or the next level) opens a fresh account: no moves counted for
        /// the star bar, no last line. The undo snapshot is the level object's, so only a new object loses it.
        /// </summary>
        void NewLevelCheck()
        {
            if (!InLevel) return;
            var game = GameManager.Instance;
            var active = game.ActiveLevelData;
            if (ReferenceEquals(game, seenGame) && ReferenceEquals(active, level)) return;
            if (!ReferenceEquals(active, level) || active?.undoPlacedLineSegments == null) undo = null;
            (seenGame, level) = (game, active);
            (movesDone, spentSinceReset, lastChanged) = (0, 0, -1);
            // The board finishes coming in before the player's first press lands on it.
            world.Run(2f);
        }

        GameManager? seenGame;

        void Tap()
        {
            world.Host.Input.PointerDown(0, new System.Numerics.Vector2(540, 200));
            world.Host.Frame(Dt);
            world.Host.Input.PointerUp(0, new System.Numerics.Vector2(540, 200));
        }

        public void Check(Step step, Step[] steps)
        {
            var where = $"after {string.Join(", ", done)} (of {string.Join(", ", steps.Select(s => s.ToString()))})";
            Assert.True(Item(Moves) == moves, $"moves {Item(Moves)}, tally {moves} {where}");
            Assert.True(Item(Coins) == coins, $"coins {Item(Coins)}, tally {coins} {where}");
            Assert.True(Item(InventoryManager.Key_InventoryStars) == stars, $"stars {Item(InventoryManager.Key_InventoryStars)}, tally {stars} {where}");
            Assert.True(Item(InventoryManager.Key_InventoryLollipops) == lollipops, $"lollipops, tally {lollipops} {where}");
            Assert.True(Item(InventoryManager.Key_InventoryTrophies) == trophies, $"trophies {Item(InventoryManager.Key_InventoryTrophies)}, tally {trophies} {where}");
            foreach (var key in new[] { Moves, Coins, InventoryManager.Key_InventoryStars, InventoryManager.Key_InventoryLollipops, InventoryManager.Key_InventoryTrophies })
                Assert.True(Item(key) >= 0, $"{key} is negative {where}");
            Assert.True(Item(K.CollectableTrophy) == meter, $"sticker meter {Item(K.CollectableTrophy)}, tally {meter} {where}");
            Assert.True(Data.WaitingGifts.Count == gifts.Count, $"gifts waiting {Data.WaitingGifts.Count}, tally {gifts.Count} {where}");
            Assert.True(Item(K.WinScreenLollipops) == jar, $"jar {Item(K.WinScreenLollipops)}, tally {jar} {where}");
            Assert.True(SaveDataReader.TryRead(File.ReadAllBytes(Data.save_path), out _, out var error), $"the record does not decode ({error?.Message}) {where}");
        }
    }
}
