using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>Starting a level, moving between levels, the booster buttons' look and the level music.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Starts the level named by "current_level" of the first pack, or the daily puzzle the scene was opened
    /// for; the argument is not used.
    /// </summary>
    public void StartLevel(PackInfo? packInfo)
    {
        GC.Collect();
        StopMissingPopupStep();
        StopSound(SoundIds.LevelTimerLowOnTime);
        StopSound(SoundIds.LevelTimerFocus);
        if (TryStartDaily()) return;

        var n = GetData(K.CurrentLevel);
        UpdateBoosterButtons(n);

        var pack = FirstPack();
        if (pack == null) return;
        levelFailedCount = 0;
        foreach (var effect in confetti)
            effect?.gameObject.SetActive(true);

        var index = PlayableIndex(pack, n);
        if (index < 0) return;
        var level = pack.LevelDatas[index];
        ActivePackInfo = pack;
        ActiveLevelData = level;
        activeRecordId = RecordId(pack, level);
        if (!levelSaveDatas.TryGetValue(activeRecordId, out var record))
            levelSaveDatas.Add(activeRecordId, record = new LevelSaveData());

        Host.Log.Message("[Analytics] level_start " + (level.LevelIndex + 1).ToString(CultureInfo.InvariantCulture));
        level.ParseLevelFile();
        if (level.is_challenge_library) ActiveLevelData = ChallengeAlternative(pack, level);

        gameGrid.SetupLevel(ActiveLevelData, record);
        focusOntimeInitiated = false;
        pauseGame = false;
        PlayGameScreenBGM();
        TimeAllotted = ActiveLevelData.time != 0 ? ActiveLevelData.time * 60f : -1;
        UpdateHintAmountText();
        SendEvent(GameEventManager.EventId_LevelStarted, []);
        if (NumLevelsTillAd < 1) NumLevelsTillAd = numLevelsBetweenAds;
        ShowLevelTitle();
    }

    /// <summary>Starts the level of "current_level" unless the active level is the pack's last.</summary>
    public void NextLevel()
    {
        if (ActiveLevelData != null && ActivePackInfo != null && ActiveLevelData.LevelIndex >= ActivePackInfo.levelFiles.Count - 1)
            return;
        StartLevel(ActivePackInfo);
    }

    /// <summary>Starts the level of "current_level" when the active level is not the pack's first.</summary>
    public void LastLevel()
    {
        if (ActiveLevelData is { LevelIndex: >= 1 }) StartLevel(ActivePackInfo);
    }

    PackInfo? FirstPack()
    {
        if (bundleInfos.Count > 0 && bundleInfos[0].packInfos.Count > 0) return bundleInfos[0].packInfos[0];
        Host.Log.Error(LogTag + "The level catalogue has no pack; no level can be started");
        return null;
    }

    /// <summary>
    /// The index of level number <paramref name="n"/>, passing over broken level files (the player is moved on
    /// to the first sound one); −1 when there is none to play.
    /// </summary>
    int PlayableIndex(PackInfo pack, int n)
    {
        var count = pack.levelFiles.Count;
        var index = n - 1;
        if (index < 0)
        {
            Host.Log.Warning(LogTag + $"current_level {n} is below 1; level 1 is started");
            index = 0;
        }
        if (index >= count)
        {
            Host.Log.Error(LogTag + $"current_level {n} is past the {count} levels of pack {pack.packId}; no level is started");
            return -1;
        }
        var first = index;
        while (index < count && pack.IsLevelBroken(index))
        {
            Host.Log.Warning(LogTag + $"Level {index + 1} of pack {pack.packId} is broken ({pack.brokenLevels[index]}); it is passed over");
            index++;
        }
        if (index >= count)
        {
            Host.Log.Error(LogTag + $"No sound level is left in pack {pack.packId} from level {first + 1}; no level is started");
            return -1;
        }
        if (index != n - 1 && DataManager.Exists) DataManager.Instance.SetData(K.CurrentLevel, index + 1);
        return index;
    }

    /// <summary>The key of a level's in-progress record: its id line, or its file name when it has none.</summary>
    static string RecordId(PackInfo pack, LevelData level) => level.Id ?? pack.levelFiles[level.LevelIndex].File;

    /// <summary>The next alternative of a challenge level, numbered as the pack's own level.</summary>
    LevelData ChallengeAlternative(PackInfo pack, LevelData level)
    {
        var index = level.LevelIndex;
        var alternatives = pack.CreateChallengeLevelDatas(index);
        if (alternatives.Count == 0)
        {
            Host.Log.Error(LogTag + $"Challenge level {index + 1} of pack {pack.packId} has no alternatives; its own file is played");
            return level;
        }
        var alternative = alternatives[pack.GetChallengeLevelIterator(index)];
        alternative.SetLevelIndex(index);
        return alternative;
    }

    /// <summary>The title banner starts play when its animation ends; without a banner play starts at once.</summary>
    void ShowLevelTitle()
    {
        if (levelTitleAnim == null)
        {
            StartGamePlayAnimation();
            return;
        }
        levelTitleAnim.gameObject.SetActive(true);
        levelTitleAnim.SetTrigger(TitleEnterTrigger);
    }

    void UpdateBoosterButtons(int currentLevel)
    {
        var configuration = Configuration;
        SetBoosterLook(currentLevel < (configuration?.UnlockLevelHint ?? 0), iconHint, textHint, numberHint, lockHint);
        SetBoosterLook(currentLevel < (configuration?.UnlockLevelReset ?? 0), iconReset, textReset, numberReset, lockReset);
        SetBoosterLook(currentLevel < (configuration?.UnlockLevelUndo ?? 0), iconUndo, textUndo, numberUndo, lockUndo);
    }

    static void SetBoosterLook(bool locked, Image? icon, Text? label, GameObject? count, GameObject? lockBadge)
    {
        if (icon != null) icon.color = locked ? Color.white.WithAlpha(0) : Color.white;
        label?.gameObject.SetActive(!locked);
        count?.SetActive(!locked);
        lockBadge?.SetActive(locked);
    }

    /// <summary>The level music; popups call it when they close.</summary>
    public void PlayGameScreenBGM()
    {
        if (!SoundManager.Exists) return;
        var challenge = ActiveLevelData?.is_challenge_library == true;
        SoundManager.Instance.PlayScreenBGM(challenge ? SoundIds.ChallengeLevelBGM : SoundIds.GameScreenBGM);
    }

    public void UpdateHintAmountText()
    {
        if (hintAmountText != null)
            hintAmountText.text = GetInventory(InventoryManager.Key_InventoryHints).ToString(CultureInfo.InvariantCulture);
    }
}
