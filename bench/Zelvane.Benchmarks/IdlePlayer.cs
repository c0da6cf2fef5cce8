using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Benchmarks;

/// <summary>
/// Writes the record of a returning player into a data folder, for the idle measurement (bench/idle.sh): past
/// the first run, at a level past the tutorials, with moves to play and the look the evening prompt would not
/// offer to change, so the home screen opens with nothing else on it.
/// </summary>
static class IdlePlayer
{
    public const string Option = "--idle-player";

    public static void Write(string data, int level)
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
        InventoryManager.Instance.Initialize();
        var store = DataManager.Instance;
        foreach (var key in new[] { K.ConsentAgreed, K.LanguageSelected, K.TutorialShown }) store.SetData(key, 1);
        store.SetData(K.CurrentLevel, level);
        // The moves energy has one writer, its ledger.
        if (store.Moves.Energy < 30) store.Moves.Gain(30 - store.Moves.Energy);
        store.SetData(K.DarkModeEnabled, DateTime.Now.Hour >= 18 ? 1 : 0);
        host.Quit();
    }
}
