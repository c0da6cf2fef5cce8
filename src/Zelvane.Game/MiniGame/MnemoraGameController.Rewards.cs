using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.MiniGame;

public sealed partial class MnemoraGameController
{
    /// <summary>Raised when a gift has been granted, by the gift screen or here (its index among the gifts won).</summary>
    public event Action<int>? GiftGranted;

    int giftsGranted;
    bool handingOut;
    /// <summary>The gift on the gift screen now has been claimed.</summary>
    bool giftTaken;
    /// <summary>The first gift left, once it has joined the waiting gifts (a second showing must not queue it again).</summary>
    GiftToReward? queuedGift;

    /// <summary>
    /// Reward tiers reached by the shown score: the bar is cut into as many equal steps as there are tiers
    /// (whole points), and each step passed lights one more.
    /// </summary>
    public int getRewardIndex(List<ProbableRewards>? rewards) =>
        RewardIndex(rewards?.Count ?? 0, DisplayedScore, Config?.MaxScoreInMiniGame ?? 0);

    /// <summary>The tier count for <paramref name="tiers"/> tiers, a shown score and the score of a full bar.</summary>
    public static int RewardIndex(int tiers, int shownScore, int maxScore)
    {
        if (tiers <= 0) return 0;
        var step = maxScore / tiers;
        for (var k = tiers; k >= 1; k--)
            if (shownScore >= k * step) return k;
        return 0;
    }

    /// <summary>One invisible spacer for the start of the bar, then one gift mark per reward tier.</summary>
    public void SetupProgressBar()
    {
        if (Divider == null || DividerLayout == null) return;
        foreach (var old in DividerList) GameObject.Destroy(old);
        DividerList.Clear();
        Divider.SetActive(false);
        var spacer = MakeDivider("DividerStart");
        if (spacer.GetComponent<Image>() is { } spacerImage) spacerImage.color = new Color(0, 0, 0, 0);
        for (var c = 0; c < Math.Min(2, spacer.childCount); c++) spacer.GetChild(c).SetActive(false);

        var tiers = Config?.RewardsForMiniGameScore ?? [];
        for (var i = 0; i < tiers.Count; i++)
        {
            var mark = MakeDivider("Divider" + (i + 1));
            if (mark.GetComponent<Image>() is { } own) own.enabled = false;
            if (mark.childCount > 1 && mark.GetChild(1).GetComponent<Image>() is { } gift)
                gift.sprite = Config!.GetGiftSprite(tiers[i].giftType) ?? "";
            DividerList.Add(mark);
        }
        currentGiftNum = -1;
    }

    GameObject MakeDivider(string objectName)
    {
        var copy = GameObject.Instantiate(Divider!, DividerLayout);
        copy.name = objectName;
        copy.SetActive(true);
        return copy;
    }

    void UpdateRewardMarkers()
    {
        var lit = getRewardIndex(Config?.RewardsForMiniGameScore);
        if (lit == currentGiftNum) return;
        for (var i = 0; i < DividerList.Count; i++) DividerList[i].GetComponent<Animator>()?.SetBool(EnableParameter, false);
        for (var i = 0; i < Math.Min(lit, DividerList.Count); i++) DividerList[i].GetComponent<Animator>()?.SetBool(EnableParameter, true);
        currentGiftNum = lit;
    }

    /// <summary>Draws one gift per tier reached and shows the result popup (once per game).</summary>
    public void ClaimMiniGameRewards()
    {
        if (claimed) return;
        claimed = true;
        isGameOver = true;
        cursor?.SetActive(false);
        firstTut?.SetActive(false);
        secondTut?.SetActive(false);
        var tiers = Config?.RewardsForMiniGameScore ?? [];
        var k = getRewardIndex(tiers);
        multipleGifts = [];
        multipleGiftTypes = [];
        for (var i = 0; i < k; i++)
        {
            multipleGifts.Add(InventoryManager.Exists ? InventoryManager.Instance.GetProbableRewards(tiers[i]) : []);
            multipleGiftTypes.Add(tiers[i].giftType);
        }
        giftsGranted = 0;
        Host.Log.Message(LogTag + $"Game over in round {currentLevel} with {DisplayedScore} points: {k} gifts");
        List<object> result = [scoreCount, currentLevel, multipleGifts, multipleGiftTypes];
        if (PopupManager.Exists && PopupManager.Instance.Show(PopupIds.CompletedScreen, result, null) >= 0) return;
        // Without the result popup the gifts still reach the player before the way home.
        Host.Log.Warning(LogTag + "No result popup; the gifts are handed out at once");
        ClaimMultipleGifts();
    }

    /// <summary>Hands out the first gift left (the result popup's claim button); with none left, home.</summary>
    public void ClaimMultipleGifts()
    {
        if (handingOut) return;
        if (multipleGifts.Count == 0)
        {
            MainMenu();
            return;
        }
        handingOut = true;
        HandOutFirst();
    }

    void HandOutFirst()
    {
        var rewards = multipleGifts[0];
        var type = multipleGiftTypes.Count > 0 ? multipleGiftTypes[0] : GiftType.BLUE;
        if (DataManager.Exists && (queuedGift == null || !DataManager.Instance.WaitingGifts.Items.Contains(queuedGift)))
            queuedGift = DataManager.Instance.QueueGift(rewards, type, GiftId, "", false);
        var popups = PopupManager.Exists ? PopupManager.Instance : null;
        if (popups?.GetPopupById(PopupIds.Blank) is { IsShowing: false }) popups.Show(PopupIds.Blank);
        giftTaken = false;
        Action<List<object>> next = ShowNextGiftInList;
        if (popups != null && popups.GetPopupById(PopupIds.GiftScreen) != null
            && popups.Show(PopupIds.GiftScreen, [next, false], OnGiftScreenClosed) >= 0) return;

        // No gift screen: the gift is granted here (taken from the waiting gifts first, so it is granted once)
        // and the result popup marks it received.
        if (popups?.GetPopupById(PopupIds.Blank) is { IsShowing: true } blank) blank.Hide(true);
        var take = queuedGift == null || !DataManager.Exists || DataManager.Instance.TakeGift(queuedGift, save: false);
        if (take && InventoryManager.Exists)
            foreach (var reward in rewards) InventoryManager.Instance.UpdateQuestReward(reward);
        Host.Log.Message(LogTag + $"Gift {giftsGranted + 1} of {giftsGranted + multipleGifts.Count} granted without the gift screen: "
                         + string.Join(", ", rewards.Select(r => $"{r.amount} {r.type}")));
        if (DataManager.Exists) DataManager.Instance.Save();
        ShowNextGiftInList(null);
    }

    /// <summary>A gift screen closed before its gift was claimed opens again: a gift won is never thrown away.</summary>
    void OnGiftScreenClosed(bool cancelled, List<object>? outData)
    {
        if (giftTaken || multipleGifts.Count == 0) return;
        this.ExecuteAfterDelay(0.3f, () =>
        {
            if (!giftTaken && multipleGifts.Count > 0) HandOutFirst();
        });
    }

    /// <summary>The gift screen took the first gift: the next one follows after a moment, or the way home.</summary>
    public void ShowNextGiftInList(List<object>? args)
    {
        giftTaken = true;
        queuedGift = null;
        Host.Log.Message(LogTag + $"Gift {giftsGranted + 1} of {giftsGranted + multipleGifts.Count} taken");
        GiftGranted?.Invoke(giftsGranted);
        if (multipleGifts.Count > 0) multipleGifts.RemoveAt(0);
        if (multipleGiftTypes.Count > 0) multipleGiftTypes.RemoveAt(0);
        giftsGranted++;
        StartRoutine(NextGiftAfterDelay());
    }

    IEnumerator NextGiftAfterDelay()
    {
        yield return Wait.SecondsRealtime(NextGiftDelay);
        if (multipleGifts.Count == 0) MainMenu();
        else HandOutFirst();
    }
}
