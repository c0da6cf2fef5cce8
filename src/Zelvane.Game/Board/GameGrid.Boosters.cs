using System.Collections;
using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Board.Model;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Board;

/// <summary>
/// The undo and reset boosters, the booster display under the board and the rewarded-ad offer for hints.
/// Each booster use spends one of its inventory item; out of stock, the shop opens.
/// </summary>
public partial class GameGrid
{
    /// <summary>Length of the window in which at most the configured number of hint ads is offered.</summary>
    public const int HintAdWindowHours = 10;

    // Designer references of the booster display; each may be missing.
    public Button? undoButton;
    public Text? undoAmountText, resetAmountText, hintAmountText;
    public GameObject? undoPlusBadge, resetPlusBadge, hintPlusBadge;
    public GameObject? hintAdBadge;

    public bool hint_add_loaded;
    Routine? hintAdCountdown;

    /// <summary>Boosters wait for the board to be still: no gesture, no hint being drawn, no solved board.</summary>
    bool CanUseBooster => !isPointerActive && gameState == GameState.Playing;

    /// <summary>The undo button: the board goes back to the last snapshot; the move comes back, the star bar keeps it.</summary>
    public void UndoLastMove()
    {
        var level = activelevel;
        if (!CanUseBooster || level?.undoPlacedLineSegments is not { } snapshot) return;
        if (!MatchesBoard(snapshot))
        {
            Host.Log.Warning(LogTag + "The undo snapshot is of another board; it is dropped");
            SetUndoSnapshot(null, 0, -1);
            return;
        }
        if (GetInventoryItem(InventoryManager.Key_InventoryUndos) <= 0)
        {
            OpenShop();
            return;
        }
        PlaySound(SoundIds.inventory_undos);
        stars_progressive_bar();
        UpdateInventoryItem(InventoryManager.Key_InventoryUndos, -1);
        ShowBoosterAmounts();

        CreateLineCells(snapshot);
        if (currentLevelSaveData != null) currentLevelSaveData.placedLineSegments = snapshot;
        var undo = new UndoMoves(level.undoMovesSpent, level.undoLastChangedLineIndex);
        SetUndoSnapshot(null, 0, -1);
        Ledger.GiveBack(moveAccount.Undo(undo));
        SetNumMoves(Ledger.Energy, false);
        DrawLines();
        UpdateLinesText();
        UpdateFillText();
    }

    /// <summary>Lays saved positions onto the lines: each line starts from its first saved candy and is joined where its path reaches.</summary>
    public void CreateLineCells(List<List<CellPos>> positions) =>
        BoardRules.Restore(placedLines, positions, (r, c) => IsInside(r, c) ? PositionAt(r, c) : null, line => RemovePathCells(line, 1), NewPathCell);

    /// <summary>The reset button: every line is cleared and the moves charged since setup come back.</summary>
    public void ResetBoard()
    {
        if (!CanUseBooster || activelevel is not { } level) return;
        if (GetInventoryItem(InventoryManager.Key_InventoryResets) <= 0)
        {
            OpenShop();
            return;
        }
        PlaySound(SoundIds.inventory_resets);
        UpdateInventoryItem(InventoryManager.Key_InventoryResets, -1);
        ShowBoosterAmounts();

        var back = moveAccount.Reset();
        SetStarMeter(Fraction(moves_done, level.three_stars), starMeterFull, starMeterHigh);
        SetStarImages(true, true, true);
        foreach (var line in placedLines)
        {
            RemovePathCells(line, 1);
            line.Clear();
        }
        foreach (var row in grid)
            foreach (var cell in row) ClearLineSegment(cell);

        if (currentLevelSaveData != null) currentLevelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();
        SetUndoSnapshot(null, 0, -1);
        DrawLines();
        UpdateLinesText();
        UpdateFillText();
        // The moves charged since setup or the last reset come back, less those an undo already gave back.
        Ledger.GiveBack(back);
        SetNumMoves(Ledger.Energy, true);
        moves_done = 0;
        stars_progressive_bar();
    }

    /// <summary>The board an undo goes back to; none disables the undo button.</summary>
    void SetUndoSnapshot(List<List<CellPos>>? positions, int movesSpent, int lastChanged)
    {
        if (activelevel is { } level)
        {
            level.undoPlacedLineSegments = positions;
            level.undoMovesSpent = movesSpent;
            level.undoLastChangedLineIndex = lastChanged;
        }
        SetUndoEnabled(positions != null);
    }

    void SetUndoEnabled(bool enabled)
    {
        undoEnabled = enabled;
        if (undoButton != null) undoButton.interactable = enabled;
    }

    /// <summary>The booster display: counts, "plus" badges when out of stock, and the hint-ad offer when hints run out.</summary>
    public virtual void SetBottomHudText()
    {
        hint_add_loaded = false;
        var resets = ShowAmount(resetAmountText, InventoryManager.Key_InventoryResets);
        resetPlusBadge?.SetActive(resets <= 0);

        var hints = ShowAmount(hintAmountText, InventoryManager.Key_InventoryHints);
        if (hints <= 0)
        {
            hintAdBadge?.SetActive(false);
            OfferHintAd();
            hintPlusBadge?.SetActive(true);
        }
        else
        {
            hintPlusBadge?.SetActive(false);
            hintAdBadge?.SetActive(false);
        }

        var undos = ShowAmount(undoAmountText, InventoryManager.Key_InventoryUndos);
        undoPlusBadge?.SetActive(undos <= 0);
    }

    void ShowBoosterAmounts()
    {
        ShowAmount(resetAmountText, InventoryManager.Key_InventoryResets);
        ShowAmount(hintAmountText, InventoryManager.Key_InventoryHints);
        ShowAmount(undoAmountText, InventoryManager.Key_InventoryUndos);
    }

    int ShowAmount(Text? text, string item)
    {
        var amount = GetInventoryItem(item);
        if (text != null) text.text = amount.ToString(CultureInfo.InvariantCulture);
        return amount;
    }

    /// <summary>Out of hints: within the window's allowance, the hint ad is offered after the cool-down.</summary>
    void OfferHintAd()
    {
        if (!PlayerDataLinked) return;
        var data = DataManager.Instance;
        var now = Host.Time.Now;
        if (data.GetDateTime(K.HintNextAdTime) < now)
        {
            data.SetData(K.HintAdsViewed, 0);
            data.SetData(K.HintNextAdTime, now.AddHours(HintAdWindowHours));
        }
        var allowed = Configuration?.HintNumberOfAds ?? 0;
        if (data.GetData(K.HintAdsViewed) >= allowed || ActiveLevelForAds is not { } level) return;
        StopRoutine(hintAdCountdown);
        hintAdCountdown = StartRoutine(LoadAdForHint(Configuration?.HintCoolDownTime ?? 0, level.LevelIndex));
    }

    /// <summary>The level the level flow plays, or the board's own when there is no level flow.</summary>
    LevelData? ActiveLevelForAds => GameManager.Exists ? GameManager.Instance.ActiveLevelData : activelevel;

    /// <summary>Waits out the cool-down a second at a time, then asks for the hint ad if the same level is still played.</summary>
    public IEnumerator LoadAdForHint(int seconds, int levelIndex)
    {
        for (var left = seconds; left > 0; left--) yield return Wait.Seconds(1);
        if (ActiveLevelForAds?.LevelIndex != levelIndex) yield break;
        PrepareHintAd();
    }

    /// <summary>
    /// Asks the ad service to prepare the rewarded ad for hints, with <see cref="OnAdLoaded"/> as its loaded
    /// callback, and calls <see cref="OnAdLoaded"/> at once when that ad is loaded already. Without an ad
    /// service nothing is offered.
    /// </summary>
    protected virtual void PrepareHintAd()
    {
        if (!AdManager.Exists) return;
        var ad = AdManager.Instance.InitializeRewarded(AdManager.HintAdId, OnAdLoaded);
        if (ad.loaded) OnAdLoaded();
    }

    /// <summary>The ad service has the hint ad ready: out of hints, its badge shows.</summary>
    public void OnAdLoaded()
    {
        if (GetInventoryItem(InventoryManager.Key_InventoryHints) > 0)
        {
            hintAdBadge?.SetActive(false);
            return;
        }
        hintAdBadge?.SetActive(true);
        hint_add_loaded = true;
    }
}
