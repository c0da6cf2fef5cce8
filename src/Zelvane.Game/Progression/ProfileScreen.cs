using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// The player's profile: the sticker picture and name, the trophies, stars and lollipops with their medals,
/// the brain-activity meter over the recent levels, the quest level, and the way to the settings.
/// </summary>
public sealed class ProfileScreen : Popup
{
    public const string QuestLevelPhrase = "Quest Level {[level]}";
    public static readonly Color UnearnedTint = new(0.4f, 0.4f, 0.4f, 0.4f);

    public static readonly string[] RowKeys = [InventoryManager.Key_InventoryTrophies, InventoryManager.Key_InventoryStars, InventoryManager.Key_InventoryLollipops];

    public ProfileMedalRow[] rows = [new(), new(), new()];
    public Image? profilePicture;
    public Text? userName, questLevelText, brainText;
    public AnimatedScrollbar? brainBar;
    public GameObject? questLock, questInfo;
    public Button? editProfileButton;

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_StickerUpdated, OnStickerUpdated);

    /// <summary>A sticker chosen in the popups opened from here shows at once.</summary>
    void OnStickerUpdated(string eventId, object[] data)
    {
        if (data is [true, ..] && profilePicture != null && StickerManager.Exists && StickerManager.Instance.currentSticker is { } sticker)
            profilePicture.sprite = sticker.icon;
    }

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        Fill();
        DataManager.Instance.SetData(K.NotificationProfileScreen, 0);
        var level = DataManager.Instance.GetData(K.CurrentLevel);
        var config = GameConfiguration.Exists ? GameConfiguration.Instance : null;
        editProfileButton?.gameObject.SetActive(level >= (config?.UnlockLevelSticker ?? 0));
        questInfo?.SetActive(level >= (config?.UnlockLevelQuest ?? 0));
        questLock?.SetActive(level < (config?.UnlockLevelQuest ?? 0));
    }

    public void Fill()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        if (profilePicture != null && StickerManager.Exists && StickerManager.Instance.currentSticker is { } sticker) profilePicture.sprite = sticker.icon;
        if (userName != null) userName.text = Host.Settings.GetString(K.Username, K.DefaultUsername);
        for (var r = 0; r < rows.Length; r++)
            FillRow(rows[r], r, InventoryManager.Exists ? InventoryManager.Instance.GetInventory(RowKeys[r]) : 0,
                AcheivementsScreen.GetConfigProfileTiers(RowKeys[r]) ?? []);
        var activity = BrainActivity(data, data.GetData(K.CurrentLevel), GameConfiguration.Exists ? GameConfiguration.Instance.BrainActivityLevelGap : 20);
        brainBar?.SetValue(activity);
        if (brainText != null) brainText.text = Math.Round(activity * 100, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
        questLevelText?.SetPhrase(QuestLevelPhrase, ("level", data.GetData(K.QuestLevel) + 1));
    }

    /// <summary>
    /// A counter's medals: the current tier's bar, gift and medal picture; the medal number of the highest tier
    /// reached for trophies, of the current tier for stars and lollipops once any tier is reached; grey until then.
    /// </summary>
    static void FillRow(ProfileMedalRow row, int index, int n, List<ProfileTier> tiers)
    {
        var earned = false;
        var highest = int.MinValue;
        foreach (var tier in tiers)
        {
            if (tier.min_value <= n && n < tier.max_value)
            {
                if (row.medalImage != null) row.medalImage.sprite = ProgressionSprites.Medal(tier.badge);
                if (row.countText != null) row.countText.text = Shown(n) + "/" + Shown(tier.max_value);
                row.bar?.SetValue(tier.max_value > 0 ? Math.Clamp(n / (float)tier.max_value, 0, 1) : 1);
                if (row.giftImage != null) row.giftImage.sprite = ProgressionSprites.Gift(tier.reward.giftType);
                if (index > 0 && row.medalNumber != null) row.medalNumber.text = Shown(tier.medal_number);
            }
            if (tier.max_value > highest && n >= tier.max_value)
            {
                highest = tier.max_value;
                if (row.medalNumber != null) row.medalNumber.text = Shown(tier.medal_number);
                if (row.medalImage != null) row.medalImage.sprite = ProgressionSprites.Medal(tier.badge);
                earned = true;
            }
        }
        row.medalNumber?.gameObject.SetActive(earned);
        if (row.medalImage != null) row.medalImage.color = earned ? Color.white : UnearnedTint;
        var complete = tiers.Count > 0 && n >= tiers[^1].max_value;
        row.completeContainer?.SetActive(complete);
        row.progressContainer?.SetActive(!complete);
    }

    /// <summary>
    /// Stars won over the last <paramref name="gap"/> levels before <paramref name="level"/>, as a share of the
    /// three stars each could give; 0 with no level behind the player.
    /// </summary>
    public static float BrainActivity(DataManager data, int level, int gap)
    {
        var levels = Math.Min(gap, level - 1);
        if (levels <= 0) return 0;
        var stars = 0;
        for (var l = Math.Max(1, level - gap); l <= level - 1; l++) stars += data.LoadPuzzleData(l)?.stars ?? 0;
        return stars > 0 ? Math.Clamp(stars / (levels * 3f), 0, 1) : 0;
    }

    /// <summary>The settings; a change that needs it ("Reload") reloads the scene.</summary>
    public void ShowSettingsPopup()
    {
        if (!PopupManager.Exists) return;
        PopupManager.Instance.Show(PopupIds.SettingsPopup, null, (_, output) =>
        {
            if (output is not { Count: > 0 } || output[0] as string != PopupIds.OutReload) return;
            this.ExecuteAfterDelay(0.5f, () =>
            {
                Hide(true);
                if (LoadingManager.Exists) LoadingManager.Instance.ReloadScene();
            });
        });
    }

    /// <summary>A code for another computer to play as this player.</summary>
    public void ShowLinkCode()
    {
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.LinkCodePopup);
    }

    /// <summary>A code made on another computer: this one plays as that player from then on.</summary>
    public void ShowCodeEntry()
    {
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.CodeEntryPopup);
    }

    /// <summary>The profile picture is changed in the sticker popup.</summary>
    public void EditProfile()
    {
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.CollectableRewardPopup);
    }

    static string Shown(int n) => n.ToString(CultureInfo.InvariantCulture);
}
