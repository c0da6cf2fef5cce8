/*
 * Shows one achievement, lets the player claim its gift, and chains through the stored entries.
 * ShowPending opens the popup with a chapter flag and an inventory key, which OnShowing uses to
 * choose the chapter or the medal layout. Either layout passes the finished tier's reward table to
 * Draw, which leaves the result in allRewards for the claim. The one button is pressed twice: the
 * first press queues the gift and opens the gift screen, whose close runs AfterGift, and the
 * second hides the popup. That close removes the entry and starts the next one.
 */
using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// One achievement at a time: a medal tier reached by trophies, stars or lollipops, or a chapter finished. The
/// claim opens the tier's (or chapter's) gift on the gift screen; then the next medal or chapter is shown and
/// "Nice" closes. The reward is drawn when the entry is shown.
/// </summary>
public sealed class AcheivementsScreen : Popup
{
    public const string ChapterCompletePhrase = "Chapter Complete";
    public const string NewChapterPhrase = "New Chapter Unlocked";
    public const string MedalDonePhrase = "Medal target completed on {[type]}";
    public const string NewChallengePhrase = "New Challenge Unlocked";
    public const string AllDonePhrase = "All achievement completed on {[type]}";
    public const string ChapterPhrase = "Chapter {[number]}";
    public const string ClaimPhrase = "Claim";
    public const string NicePhrase = "Nice";

    public Text? AcheivementText, ButtonText, prevTag, nextTag, countText;
    public Image? prevImage, nextImage, giftImage;
    public GameObject? nextObject, counterPanel;
    public Zelvane.Game.Framework.AnimatedScrollbar? counterBar;

    /// <summary>
    /// isRewardClaimed decides what the button does: false means the press claims, true means it
    /// closes.
    /// </summary>
    public bool isChapter, isRewardClaimed, giftClosed;
    /// <summary>
    /// Zero-based index of the chapter now being played, which is also the one-based number of the
    /// chapter just finished.
    /// </summary>
    public int current_chapter_level;
    public string keyInventory = "";
    public List<QuestReward> allRewards = [];
    public GiftType allRewardsGiftType = GiftType.BLUE;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        // State is cleared first because the same popup can open again for the next entry, and a
        // leftover isRewardClaimed would turn its claim into a close.
        base.OnShowing(inData, showContent);
        (isRewardClaimed, isChapter, keyInventory, allRewards, allRewardsGiftType, giftClosed) = (false, false, "", [], GiftType.BLUE, false);
        nextObject?.SetActive(false);
        isChapter = inData is { Count: > 0 } && inData[0] is true;
        if (isChapter) ShowChapterProgression();
        else ShowProfileAcheivement(inData is { Count: > 1 } && inData[1] is string key ? key : "");
        ButtonText?.SetPhrase(ClaimPhrase);
    }

    /// <summary>
    /// Null when no configuration exists; the callers then work with an empty tier or chapter list.
    /// </summary>
    static GameConfiguration? Config => GameConfiguration.Exists ? GameConfiguration.Instance : null;

    /// <summary>The title of a counter: "Stars", "Trophies" or "Lollipops"; empty for any other key.</summary>
    public static string GetConfigProfileTitle(string key) => key switch
    {
        InventoryManager.Key_InventoryStars => "Stars",
        InventoryManager.Key_InventoryTrophies => "Trophies",
        InventoryManager.Key_InventoryLollipops => "Lollipops",
        _ => "",
    };

    /// <summary>
    /// Null for a key other than the three counters, so callers substitute an empty list.
    /// </summary>
    public static List<ProfileTier>? GetConfigProfileTiers(string key) => key switch
    {
        InventoryManager.Key_InventoryStars => Config?.ProfileStars,
        InventoryManager.Key_InventoryTrophies => Config?.ProfileTrophies,
        InventoryManager.Key_InventoryLollipops => Config?.ProfileLollipops,
        _ => null,
    };

    void ShowChapterProgression()
    {
        counterPanel?.SetActive(false);
        AcheivementText?.SetPhrase(ChapterCompletePhrase);
        Play(SoundIds.ChapterAcheivementAppear);
        var chapters = Config?.ChapterTiers ?? [];
        var level = DataManager.Instance.GetData(K.CurrentLevel);
        // With chapters covering levels 1–10 and 11–20, level 11 gives i = 1: the tags read 1 and
        // 2 and the reward comes from chapters[0]. Level 21 is in neither, so i becomes 2 and the
        // reward comes from chapters[1].
        var i = chapters.FindIndex(c => c.Contains(level));
        // Past the last chapter the finished one is the last of the list.
        if (i < 0) i = chapters.Count;
        current_chapter_level = i;
        if (prevImage != null) prevImage.sprite = ProgressionSprites.IconChapter;
        if (nextImage != null) nextImage.sprite = ProgressionSprites.IconChapter;
        prevTag?.SetPhrase(ChapterPhrase, ("number", i));
        nextTag?.SetPhrase(ChapterPhrase, ("number", i + 1));
        // At i = 0 no chapter lies behind the player, so nothing is drawn and allRewards stays the
        // empty list set in OnShowing.
        if (i >= 1 && i - 1 < chapters.Count) Draw(chapters[i - 1].reward);
    }

    void ShowProfileAcheivement(string key)
    {
        keyInventory = key;
        Play(SoundIds.MedalAcheivementAppear);
        var title = Host.Localization.Translate(GetConfigProfileTitle(key));
        AcheivementText?.SetPhrase(MedalDonePhrase, ("type", title));
        var tiers = GetConfigProfileTiers(key) ?? [];
        var amount = InventoryManager.Exists ? InventoryManager.Instance.GetInventory(key) : 0;
        // The first result is used as the tier still ahead, null when none is left, and the second
        // as the tier just reached, whose reward is being claimed.
        var (current, previous) = ProfileTier.Position(tiers, amount);
        if (current != null)
        {
            if (nextImage != null) nextImage.sprite = ProgressionSprites.Medal(current.badge);
            nextTag?.SetPhrase(current.medal_tag);
        }
        if (previous != null)
        {
            if (prevImage != null) prevImage.sprite = ProgressionSprites.Medal(previous.badge);
            prevTag?.SetPhrase(GetConfigProfileTitle(key));
            Draw(previous.reward);
            // The maximum is passed as the amount too, so the reached tier shows as full, for
            // example 50/50, whatever the real count is. AfterGift switches to the real amount.
            ShowCounter(previous.max_value, previous.max_value, previous.reward.giftType);
        }
    }

    /// <summary>
    /// The rewards are rolled once here and kept, so the claim queues this list without drawing
    /// again.
    /// </summary>
    void Draw(ProbableRewards table)
    {
        allRewards = InventoryManager.Exists ? InventoryManager.Instance.GetProbableRewards(table) : [];
        allRewardsGiftType = table.giftType;
        if (giftImage != null) giftImage.sprite = ProgressionSprites.Gift(table.giftType);
    }

    void ShowCounter(int amount, int max, GiftType gift)
    {
        counterPanel?.SetActive(true);
        if (countText != null) countText.text = amount.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        // The cast avoids integer division: 5 of 20 gives 0.25. An amount over the maximum fills
        // the bar while the text keeps the true number, and a maximum of zero counts as full
        // instead of dividing by it.
        counterBar?.SetValue(max > 0 ? Math.Clamp(amount / (float)max, 0, 1) : 1);
        if (giftImage != null) giftImage.sprite = ProgressionSprites.Gift(gift);
    }

    public void OnClaimButtonPressed()
    {
        if (isRewardClaimed)
        {
            // The stored step is only ever raised, so closing an entry for an earlier chapter
            // leaves later progress alone.
            if (isChapter && DataManager.Instance.GetData(K.ChapterSteps) < current_chapter_level)
                DataManager.Instance.SetData(K.ChapterSteps, current_chapter_level);
            // The game service's chapter achievement gets its step here once it exists.
            Play(SoundIds.AcheivementNiceButton);
            Hide(true);
            return;
        }
        // Set before the gift is queued, so another press takes the closing branch and cannot
        // queue it twice.
        isRewardClaimed = true;
        DataManager.Instance.QueueGift(allRewards, allRewardsGiftType, PopupIds.AcheivementsScreen, "", false);
        Play(SoundIds.AcheivementClaimButton);
        ButtonText?.SetPhrase(NicePhrase);
        // A negative result is handled as a gift screen that did not open. Its close callback
        // cannot be counted on then, so AfterGift is called directly and the popup still moves on.
        if (!PopupManager.Exists || PopupManager.Instance.Show(PopupIds.GiftScreen, [null!, true, !isChapter, true], (_, _) => AfterGift()) < 0)
            AfterGift();
    }

    void AfterGift()
    {
        giftClosed = true;
        if (isChapter)
        {
            AcheivementText?.SetPhrase(NewChapterPhrase);
            Play(SoundIds.ChapterAcheivementUpdate);
            nextObject?.SetActive(true);
            return;
        }
        // Only medals reach this line; the check keeps the counter from going below zero.
        if (DataManager.Instance.GetData(K.NotificationProfileScreen) > 0) DataManager.Instance.UpdateData(K.NotificationProfileScreen, -1);
        Play(SoundIds.MedalAcheivementUpdate);
        var tiers = GetConfigProfileTiers(keyInventory) ?? [];
        // The amount is read afresh, so the counter shows the balance as it stands after the gift
        // screen.
        var amount = InventoryManager.Exists ? InventoryManager.Instance.GetInventory(keyInventory) : 0;
        var (current, _) = ProfileTier.Position(tiers, amount);
        // With no tier ahead, nextObject stays hidden and the counter keeps the full reading of
        // the last tier.
        if (current == null)
        {
            AcheivementText?.SetPhrase(AllDonePhrase, ("type", Host.Localization.Translate(GetConfigProfileTitle(keyInventory))));
            return;
        }
        AcheivementText?.SetPhrase(NewChallengePhrase);
        nextObject?.SetActive(true);
        ShowCounter(amount, current.max_value, current.reward.giftType);
    }

    /// <summary>
    /// Shows the stored achievement entries one at a time, oldest first: each is taken off the stored list when
    /// its popup closes, then the next one opens; <paramref name="done"/> runs once the list is empty.
    /// </summary>
    public static void ShowPending(Action? done)
    {
        var entries = DataManager.Exists ? DataManager.Instance.GetAchivements() : [];
        if (entries.Count == 0 || !PopupManager.Exists)
        {
            done?.Invoke();
            return;
        }
        var entry = entries[0];
        // The entry leaves the list only when its popup closes, so until then it remains first in
        // line.
        var shown = PopupManager.Instance.Show(PopupIds.AcheivementsScreen, [entry.isChapter, entry.acheivement_type], (_, _) =>
        {
            DataManager.Instance.RemoveAchivement(0);
            // After this close has finished, so the popup can open again.
            if (DataManager.Instance.GetAchivements().Count == 0) done?.Invoke();
            else PopupManager.Instance.GetPopupById(PopupIds.AcheivementsScreen)?.StartRoutine(Next(done));
        });
        // When the popup does not open, the entry stays stored for a later call, and done still
        // runs so the caller is not left waiting.
        if (shown < 0) done?.Invoke();
    }

    /// <summary>
    /// Waits one frame, then calls ShowPending, which reads the shortened list again and takes its
    /// new first entry.
    /// </summary>
    static System.Collections.IEnumerator Next(Action? done)
    {
        yield return Wait.Frames(1);
        ShowPending(done);
    }

    static void Play(string sound)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(sound);
    }
}
