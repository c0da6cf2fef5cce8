/*
 * Runs the start scene in a headless GameHost wired to the in-process server, and checks it
 * through the text on screen and simulated clicks and keys. Open builds the host, Returning turns
 * it into a player past the first-start steps, and Run and Until advance frames by hand, since
 * nothing moves in the scene unless Frame is called. The host works in a temporary folder that
 * Dispose removes, and the tests read the account file from there.
 */
using System.Diagnostics;
using Zelvane.Desktop.Online;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Online.Tests;

/// <summary>The start scene as the program builds it, signed in to the server: what a player reads and types.</summary>
public sealed class StartSceneOnlineTests : IDisposable
{
    readonly InProcessServer server = new();
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-online-start-").FullName;

    /// <summary>
    /// Builds the host in the order the scene depends on: the host is made current, the caller's
    /// settings go in, the online service is chosen, and then the scenes are registered and the
    /// start scene loaded. The callback runs before the online setup so that a name set there is
    /// already present at sign-in. Retries of 50 to 100 ms keep the waits for a lost server short.
    /// </summary>
    GameHost Open(Action<GameHost>? before = null)
    {
        var host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });
        host.MakeCurrent();
        before?.Invoke(host);
        var online = OnlineSetup.Choose(host, InProcessServer.Address.ToString(), a => new RemoteOptions(a, folder)
        {
            Handler = server.Handler(), FirstRetry = TimeSpan.FromMilliseconds(50), LastRetry = TimeSpan.FromMilliseconds(100),
        });
        AppScenes.Register(host, null, online);
        host.Scenes.LoadScene(AppScenes.Start);
        Run(host, 0.5f);
        return host;
    }

    /// <summary>
    /// Advances game time, not clock time: 0.5 seconds is about 30 frames of 1/60, run as fast as
    /// the machine allows. Use it for animations and layout, and Until for anything that waits on
    /// the server.
    /// </summary>
    static void Run(GameHost host, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f) host.Frame(1 / 60f);
    }

    static void Until(GameHost host, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Still waiting for " + what);
            host.Frame(1 / 60f);
            // Gives the network work on other threads some real time between frames; without a
            // pause the loop would spin through frames while waiting.
            Thread.Sleep(2);
        }
    }

    static void Type(GameHost host, string text)
    {
        foreach (var c in text) host.Input.Type(c);
        Run(host, 0.1f);
    }

    /// <summary>
    /// Marks consent, language and tutorial as done and sets level 3, then loads the start scene
    /// again, because the scene already open was built for a first start.
    /// </summary>
    static void Returning(GameHost host)
    {
        var data = DataManager.Instance;
        foreach (var key in new[] { K.ConsentAgreed, K.LanguageSelected, K.TutorialShown }) data.SetData(key, 1);
        data.SetData(K.CurrentLevel, 3);
        GameConfiguration.Instance.ShowTutorial = false;
        host.Scenes.LoadScene(AppScenes.Start);
        Run(host, 1f);
    }

    [Fact]
    public void The_first_start_says_what_goes_to_which_server_and_the_settings_row_follows_the_server()
    {
        var host = Open(h => h.Settings.SetString(K.Username, "Tess"));
        Assert.Contains("to http://127.0.0.1:5080", host.TextOf("PrivacyText"), StringComparison.Ordinal);
        Assert.Contains("your scores and your saved game", host.TextOf("PrivacyText"), StringComparison.Ordinal);

        Returning(host);
        host.ClickNamed("SettingsButton");
        Run(host, 0.5f);
        Until(host, () => host.TextOf("OnlineState") == "Signed in as Tess", "the settings row signed in");
        Assert.Equal("Server: http://127.0.0.1:5080", host.TextOf("OnlineAddress"));
        Assert.Empty(host.Visible("OfflineMark"));

        server.Down = true;
        Run(host, 0.5f);
        host.ClickNamed("OnlineTestButton");
        Until(host, () => host.TextOf("OnlineState") == OnlineTexts.TestFailed, "the test's answer");
        // The popup is closed first, so that the mark is looked for on the start scene itself.
        host.Object("SettingsPopup").GetComponent<Zelvane.Game.Shell.SettingsPopup>()!.Hide(true);
        Until(host, () => host.Visible("OfflineMark").Count == 1, "the offline mark");
        host.Quit();
    }

    [Fact]
    public void The_code_entry_takes_letters_only_in_either_case_and_signs_in_as_the_codes_player()
    {
        // A separate computer plays the account's owner. Its level 9 must reach the server before
        // the code is used, as that is the record the second computer is expected to receive.
        using var a = new Computer(server.Handler);
        a.Until(() => a.Account != null && a.Remote.Waiting == 0, "A signed in");
        a.Level = 9;
        a.Until(() => a.Remote.Waiting == 0, "A's level sent");
        LinkCodeAnswer? code = null;
        a.Current(() => a.Remote.RequestLinkCode(c => code = c));
        a.Until(() => code != null, "a link code");

        var host = Open();
        Returning(host);
        Until(host, () => File.Exists(Path.Combine(folder, AccountStore.FileName)), "this computer's own account");
        host.ClickNamed(HomeProfileButtonBuilder.ButtonName);
        Run(host, 0.5f);
        host.ClickNamed("HaveCodeButton");
        Run(host, 0.5f);
        // Digits, dashes and spaces are not a code's; small letters become capitals; Backspace takes one back.
        Type(host, "x1-");
        Assert.Equal("X___ ____", host.TextOf("CodeEntryCode"));
        // The key is held over a few frames before its release, so that the scene has a frame in
        // which to see it pressed.
        host.Input.KeyDown(KeyCode.Backspace);
        Run(host, 0.1f);
        host.Input.KeyUp(KeyCode.Backspace);
        // Three letters in lower case, then a space, a digit and a dash that are dropped, then the
        // other five letters. The eight places are now full, so the trailing QQ has no effect.
        Type(host, code!.Code[..3].ToLowerInvariant() + " 9-" + code.Code[3..] + "QQ");
        Assert.Equal(code.Code[..4] + " " + code.Code[4..], host.TextOf("CodeEntryCode"));
        host.Input.KeyDown(KeyCode.Enter);
        Run(host, 0.1f);
        host.Input.KeyUp(KeyCode.Enter);

        Until(host, () => DataManager.Instance.GetData(K.CurrentLevel) == 9, "A's record on this computer");
        // The account file on disk must name the first computer's player, which shows that the
        // link will outlast this run.
        Assert.Equal(a.Account!.PlayerId, System.Text.Json.JsonSerializer.Deserialize(
            File.ReadAllBytes(Path.Combine(folder, AccountStore.FileName)), OnlineJson.Default.AccountFile)!.PlayerId);
        host.Quit();
    }

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
