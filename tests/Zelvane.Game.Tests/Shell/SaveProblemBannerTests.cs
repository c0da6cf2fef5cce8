using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Shell;

/// <summary>The notice a player sees while their files cannot be saved, over whatever scene is on show.</summary>
public sealed class SaveProblemBannerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-banner").FullName;
    readonly GameHost host;

    public SaveProblemBannerTests()
    {
        host = new GameHost(new HostOptions { DataFolder = folder, RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Events").AddComponent<GameEventManager>();
            new GameObject("Data").AddComponent<DataManager>();
            SaveProblemBanner.Create();
        });
        host.Scenes.Register(1, _ => new GameObject("Other scene"));
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
    }

    public void Dispose()
    {
        host.Quit();
        Directory.Delete(folder, recursive: true);
    }

    sealed class Earner : Component
    {
        public int coins;
        protected override void Update() => DataManager.Instance.SetData("inventory_coins", ++coins);
    }

    [Fact]
    public void The_banner_shows_while_saving_fails_names_the_folder_and_goes_once_a_save_lands_with_nothing_lost()
    {
        var file = folder + DataManager.FileName;
        Assert.Empty(host.Visible(SaveProblemBanner.ObjectName));
        // A folder where the record's file goes: every replace of it fails, even for a privileged user.
        Directory.CreateDirectory(file);
        var earner = new GameObject("Earner").AddComponent<Earner>();
        GameObject.DontDestroyOnLoad(earner.gameObject);
        host.Frame(1 / 60f);
        host.Frame(1 / 60f);

        Assert.Single(host.Visible(SaveProblemBanner.ObjectName));
        Assert.Equal(SaveProblemBanner.OtherPhrase, host.TextOf(SaveProblemBanner.MessageName));
        Assert.Contains(folder, host.TextOf(SaveProblemBanner.FolderName));
        // It stays over the next scene, and play goes on under it.
        host.Scenes.LoadScene(1);
        host.Frame(1 / 60f);
        host.Frame(1 / 60f);
        Assert.Single(host.Visible(SaveProblemBanner.ObjectName));
        Assert.DoesNotContain(host.Visible(SaveProblemBanner.ObjectName), e => e.TakesInput);

        Directory.Delete(file);
        host.Frame(1 / 60f);
        host.Frame(1 / 60f);
        Assert.Empty(host.Visible(SaveProblemBanner.ObjectName));
        // Every coin earned while it failed was kept in memory and is in the file now.
        Assert.Equal(earner.coins, SaveDataReader.Read(File.ReadAllBytes(file)).UserDataHistory_Int["inventory_coins"]);
    }
}
