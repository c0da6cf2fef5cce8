using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>
/// The test assembly's entry point. Run as a child process with <c>--player-data-writer DIR</c>, it is a
/// game that changes the player record and writes the progress document as fast as it can, until it is
/// killed; the crash tests kill it at random moments and read what it left.
/// </summary>
static class PlayerDataWriterProcess
{
    public const string Option = "--player-data-writer";

    sealed class Counter(Func<int> count) : ISaveable
    {
        public string SaveId => "game";
        public IDictionary<string, object?> Save() => new Dictionary<string, object?> { ["star_amount"] = count() };
    }

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Option) return 0;
        var host = new GameHost(new HostOptions { DataFolder = args[1], Clock = new ManualClock(PlayerDataWorld.Start) });
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Data").AddComponent<DataManager>();
            new GameObject("Saves").AddComponent<SaveManager>();
        });
        host.Scenes.LoadScene(0);
        var data = DataManager.Instance;
        var saves = host.Scenes.FindObjectOfType<SaveManager>()!;
        saves.Register(new Counter(() => data.GetData("inventory_coins")));
        if (data.GetSavedData().PuzzleDataHistory.Count == 0) data.SetUserData(SaveDataGen.Sample());
        Console.WriteLine("writing");
        for (var i = 0; ; i++)
        {
            data.UpdateData("inventory_coins", 1);
            data.SetData("level_" + (i % 50).ToString(CultureInfo.InvariantCulture), i);
            saves.Save();
        }
    }
}
