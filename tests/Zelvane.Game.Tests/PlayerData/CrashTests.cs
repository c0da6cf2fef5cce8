/*
 * Kills a child process in the middle of saving and checks that the player data file and the
 * settings file still read. The eight rounds share one folder, so each writer starts from what the
 * last one left behind, and the coin count must never fall.
 */
using System.Diagnostics;
using System.Text.Json;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

public sealed class CrashTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "zelvane-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs this test assembly itself through dotnet exec, with the option that selects the writer.
    /// </summary>
    static Process StartWriter(string folder)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(PlayerDataWriterProcess).Assembly.Location, PlayerDataWriterProcess.Option, folder })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    [Fact]
    public void A_game_killed_while_writing_leaves_both_files_readable_and_loses_no_earlier_change()
    {
        Directory.CreateDirectory(folder);
        // The seed fixes the delays, not the point in a write where the kill lands.
        var random = new Random(7);
        var lastCoins = 0;
        for (var kill = 0; kill < 8; kill++)
        {
            using var writer = StartWriter(folder);
            // Blocks until the child reports that it is writing, so the kill cannot come during
            // start-up.
            Assert.Equal("writing", writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(20, 120));
            writer.Kill();
            writer.WaitForExit();

            Assert.True(SaveDataReader.TryRead(File.ReadAllBytes(folder + DataManager.FileName), out var data, out var error), error?.Message);
            var coins = data!.UserDataHistory_Int["inventory_coins"];
            Assert.True(coins >= lastCoins, $"coins went back from {lastCoins} to {coins}");
            lastCoins = coins;
            using var document = JsonDocument.Parse(File.ReadAllText(folder + SaveManager.FileName));
            // The star amount in the second file may lag behind the coins but not run ahead of
            // them.
            Assert.True(document.RootElement.GetProperty("game").GetProperty("star_amount").GetInt32() <= coins);
        }
        Assert.True(lastCoins > 0);
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
    }
}
