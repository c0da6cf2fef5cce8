using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The player record of a data folder, written and read by the game's own store.</summary>
static class PlayerRecord
{
    static GameHost Open(string data)
    {
        Directory.CreateDirectory(data);
        var host = new GameHost(new HostOptions { DataFolder = data });
        host.MakeCurrent();
        host.Scenes.Register(0, _ =>
        {
            new GameObject(nameof(DataManager)).AddComponent<DataManager>();
            new GameObject(nameof(GameConfiguration)).AddComponent<GameConfiguration>();
            new GameObject(nameof(InventoryManager)).AddComponent<InventoryManager>();
        });
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        return host;
    }

    public static int Value(string data, string key)
    {
        var host = Open(data);
        var value = DataManager.Instance.GetData(key);
        host.Quit();
        return value;
    }

    /// <summary>A player past the first run (consent, language, first tutorial) who has reached <paramref name="level"/>.</summary>
    public static void Returning(string data, int level, params (string key, int value)[] more)
    {
        var host = Open(data);
        InventoryManager.Instance.Initialize();
        var store = DataManager.Instance;
        foreach (var key in new[] { K.ConsentAgreed, K.LanguageSelected, K.TutorialShown }) store.SetData(key, 1);
        store.SetData(K.CurrentLevel, level);
        foreach (var (key, value) in more)
        {
            if (key == InventoryManager.Key_InventoryMoves) SetMoves(store.Moves, value);
            else store.SetData(key, value);
        }
        host.Quit();
    }

    /// <summary>The moves energy has one writer, its ledger: a test's starting energy is reached by its gains and spends.</summary>
    static void SetMoves(MovesLedger ledger, int moves)
    {
        if (moves > ledger.Energy) ledger.Gain(moves - ledger.Energy);
        while (ledger.Energy > Math.Max(0, moves)) ledger.Spend();
    }

    /// <summary>Gives the record's player this quest, its period ending <paramref name="hoursLeft"/> from now.</summary>
    public static void WithQuest(string data, UserQuest quest, float hoursLeft = 20)
    {
        var host = Open(data);
        DataManager.Instance.SaveUserQuest(quest);
        // The record's own clock is not the program's: the period's end is set on the wall clock the program reads.
        DataManager.Instance.SetData(K.UserQuestTime, DateTime.Now.AddHours(hoursLeft));
        host.Quit();
    }

    /// <summary>Gifts won and left unopened, in this order, waiting for the gift screen.</summary>
    public static void WithWaitingGifts(string data, params GiftToReward[] gifts)
    {
        var host = Open(data);
        foreach (var gift in gifts) DataManager.Instance.QueueGift(gift);
        host.Quit();
    }

    /// <summary>A medal (or a chapter) reached and not yet claimed: its popup greets the next start.</summary>
    public static void WithAchievement(string data, bool isChapter, string counter = "")
    {
        var host = Open(data);
        DataManager.Instance.AddAchivements(new Zelvane.Game.Board.GameGrid.AcheivementData { isChapter = isChapter, acheivement_type = counter });
        host.Quit();
    }

    /// <summary>The look that the evening prompt would not offer to change at this hour, so no prompt comes up.</summary>
    public static (string key, int value) DarkModeForNow() => (K.DarkModeEnabled, DateTime.Now.Hour >= 18 ? 1 : 0);
    /// <summary>Gives the player every copy of one sticker, so it can become the profile picture.</summary>
    public static void CompleteSticker(string data, int parentId, int id)
    {
        var host = Open(data);
        var collections = GameConfiguration.Instance.stickerCollections;
        var record = new StickerData
        {
            stickers = [.. collections.Select(c => new SaveStickerCollection { stickerAmounts = [.. c.stickers.Select(_ => 0)] })],
        };
        record.stickers[parentId].stickerAmounts[id] = collections[parentId].stickers[id].max;
        DataManager.Instance.SetStickerData(record);
        host.Quit();
    }

    /// <summary>The sticker the record holds as the profile picture, (-1, -1) for none chosen.</summary>
    public static (int parentId, int id) CurrentSticker(string data)
    {
        var host = Open(data);
        var record = DataManager.Instance.GetSavedData().stickerData;
        host.Quit();
        return (record?.currentStickerParentId ?? -1, record?.currentStickerId ?? -1);
    }
}
