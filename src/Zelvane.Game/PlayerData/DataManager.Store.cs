using System.Globalization;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>Typed access to the player record by key; every changing operation ends by saving the file.</summary>
public sealed partial class DataManager
{
    // Integer and date values.

    public int GetData(string key) =>
        GetSavedData().UserDataHistory_Int.TryGetValue(key, out var v) ? v : GetDefaults(key);

    public int GetDefaults(string key) => K.GetDefault(key);

    /// <summary>Stores the value and tells the listeners, even when the value is unchanged; then saves when it changed.</summary>
    public void SetData(string key, int value)
    {
        if (RefusedKey(key)) return;
        var ints = GetSavedData().UserDataHistory_Int;
        var changed = !ints.TryGetValue(key, out var old) || old != value;
        ints.Set(key, value);
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_UserDataUpdated, []);
        if (changed) Save();
    }

    public void UpdateData(string key, int delta) => SetData(key, unchecked(GetData(key) + delta));

    public void SetData(string key, DateTime value)
    {
        var dates = GetSavedData().UserDataHistory_DateTime;
        if (dates.TryGetValue(key, out var old) && old == value) return;
        dates[key] = value;
        Save();
    }

    /// <summary>The stored date, or 1 January 1970 when the key was never written (so timers keyed on it have expired).</summary>
    public DateTime GetDateTime(string key) =>
        GetSavedData().UserDataHistory_DateTime.TryGetValue(key, out var v) ? v : SaveDates.Epoch;

    public bool IsDarkModeOn() => GetData(K.DarkModeEnabled) == 1;

    // Level results.

    /// <summary>Keeps the first result of a level for good; true when this one was stored.</summary>
    public bool SavePuzzleData(PuzzleData? data)
    {
        if (data == null) return false;
        if (!GetSavedData().PuzzleDataHistory.TryAdd(Key(data.level_index), data)) return false;
        Save();
        return true;
    }

    /// <summary>The stored result of the 1-based level number <paramref name="level_index"/>.</summary>
    public PuzzleData? LoadPuzzleData(int level_index) =>
        GetSavedData().PuzzleDataHistory.GetValueOrDefault(Key(level_index - 1));

    static string Key(int index) => index.ToString(CultureInfo.InvariantCulture);

    // Quest.

    public UserQuest? LoadUserQuest() => GetSavedData().UserQuest;

    public void SaveUserQuest(UserQuest? quest)
    {
        GetSavedData().UserQuest = quest;
        Save();
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_QuestUserUpdated, []);
    }

    /// <summary>The current quest ends the configuration's quest time from now.</summary>
    public void SaveUserQuestTime() =>
        SaveUserQuestTime(GameConfiguration.Exists ? GameConfiguration.Instance.QuestAllottedTime : 0f);

    /// <summary>The current quest ends <paramref name="questAllottedTimeHours"/> from now.</summary>
    public void SaveUserQuestTime(float questAllottedTimeHours) =>
        SetData(K.UserQuestTime, Host.Time.Now.AddHours(questAllottedTimeHours));

    public DateTime GetUserQuestTime() => GetDateTime(K.UserQuestTime);

    // Saved gifts (the waiting gifts are the queue's, in the other half).

    /// <summary>
    /// Stores or replaces the gift under <paramref name="id"/>; a null gift is kept as an entry without gift.
    /// The waiting gifts' keys are refused: a gift to open joins the queue (<see cref="QueueGift(GiftToReward, Action{SaveData}?)"/>).
    /// </summary>
    public void SetUserGift(string id, GiftToReward? gift)
    {
        if (GiftQueue.IsQueueKey(id, out _))
        {
            Host.Log.Warning($"A gift to open is queued, never stored under \"{id}\"; nothing is changed");
            return;
        }
        GetSavedData().SetSavedGift(id, gift);
        Save();
    }

    public GiftToReward? GetUserGift(string id) => GetSavedData().UserGiftRewards?.GetValueOrDefault(id);

    public void SetUserProfileStarGift(List<QuestReward> rewards, GiftType type) =>
        SetUserGift(K.GiftId_Star, ProfileGift(rewards, type, "inventory_stars"));

    public void SetUserProfileTrophyGift(List<QuestReward> rewards, GiftType type) =>
        SetUserGift(K.GiftId_Trophy, ProfileGift(rewards, type, "inventory_trophies"));

    public void SetUserProfileLollipopGift(List<QuestReward> rewards, GiftType type) =>
        SetUserGift(K.GiftId_Lollipop, ProfileGift(rewards, type, "inventory_lollipops"));

    static GiftToReward ProfileGift(List<QuestReward> rewards, GiftType type, string item) =>
        new() { rewardsToGive = rewards, rewardType = type, id = item };

    // Achievements.

    public void AddAchivements(GameGrid.AcheivementData entry)
    {
        GetSavedData().acheivementsList.Add(entry);
        Save();
    }

    /// <summary>Appends each entry in order, saving after each.</summary>
    public void AddAchivements(IEnumerable<GameGrid.AcheivementData> entries)
    {
        foreach (var entry in entries.ToList()) AddAchivements(entry);
    }

    /// <summary>Removes the oldest entry when there is one; saves either way. Callers pass 0.</summary>
    public void RemoveAchivement(int index)
    {
        var data = GetSavedData();
        var list = data.acheivementsList ??= [];
        if (index >= 0 && index < list.Count) list.RemoveAt(index);
        Save();
    }

    /// <summary>The stored list (the live one), or a new empty list when the record has none.</summary>
    public List<GameGrid.AcheivementData> GetAchivements() => GetSavedData().acheivementsList ?? [];

    // Stickers.

    public void SetStickerData(StickerData? data)
    {
        GetSavedData().stickerData = data;
        Save();
    }

    // Sign-out.

    /// <summary>
    /// Signs the player out on this device: the settings store is emptied (then marked signed out) and the
    /// record replaced by a fresh one that keeps only the language choice, the consent and a few tutorials.
    /// </summary>
    public void SignOutPlayerData()
    {
        var record = CreateSignedOutRecord();
        Host.Settings.DeleteAll();
        Host.Settings.SetInt(K.SignedOut, 1);
        SetUserData(record);
    }

    /// <summary>The record a signed-out player starts from.</summary>
    public SaveData CreateSignedOutRecord()
    {
        var record = SaveData.Fresh();
        var ints = record.UserDataHistory_Int;
        ints.Set(K.LanguageSelected, 1);
        ints.Set(K.ConsentAgreed, 1);
        ints.Set(K.TutorialShown, 1);
        ints.Set(K.LoggedIn, 0);
        foreach (var key in KeptBySignOut) ints.Set(key, GetData(key));
        return record;
    }

    static readonly string[] KeptBySignOut =
    [
        K.SelectedLanguage, K.ShowTutorialSticker_Start, K.ShowTutorialMinigame_Start, K.ShowTutorialQuest_Start,
        K.ShowTutorialMinigame_Game, K.ShowTutorialMinigame_FirstCard,
    ];
}
