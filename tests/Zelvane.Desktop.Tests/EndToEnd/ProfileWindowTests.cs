using System.Globalization;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The profile in the real window: opened from the home screen, where the player changes the picture.</summary>
public sealed class ProfileWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-profile-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    public void Dispose() => Directory.Delete(dir, true);

    [E2EFact]
    public void The_profile_opens_from_home_and_a_complete_sticker_becomes_the_picture_on_the_home_button()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 20, (PlayerDataKeys.NotificationProfileScreen, 1));
        PlayerRecord.CompleteSticker(Data, 0, 1);
        var program = DesktopProcess.Start(x, ["--data-dir", Data, "--ui-tree", Tree]);
        var driver = new WindowDriver(program, x, Tree);
        using (program)
        {
            Assert.True(driver.WaitFor("ProfileBadge"), "no profile badge on the home screen:\n" + program.Output);
            Assert.Equal(ProgressionSprites.Sticker(0, 0), Picture(driver));
            // The home screen's top row slides in as it opens; a press while it moves can miss, so it is pressed again.
            for (var press = 0; press < 3; press++)
            {
                driver.ClickWhenShown("ProfileButton", program);
                if (driver.WaitFor("ProfileEditButton", TimeSpan.FromSeconds(5))) break;
            }
            driver.ClickWhenShown("ProfileEditButton", program);
            driver.ClickWhenShown("Sticker0_1", program);
            driver.ClickWhenShown("StickerUseButton", program);
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("You are using this sticker"), Generous),
                "the sticker was not taken:\n" + program.Output);
            Assert.True(DesktopProcess.WaitUntil(() => Picture(driver) == ProgressionSprites.Sticker(0, 1), Generous),
                "the home button keeps the old picture:\n" + program.Output);
            Assert.Empty(driver.Elements.Named("ProfileBadge"));
            DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
            Assert.Equal(0, program.WaitForExit(Generous));
        }
        Assert.Equal((0, 1), PlayerRecord.CurrentSticker(Data));
        Assert.Equal(0, PlayerRecord.Value(Data, PlayerDataKeys.NotificationProfileScreen));
    }

    /// <summary>The home button's picture, read from the window's tree (it lies under the popups, still listed).</summary>
    static string? Picture(WindowDriver driver) =>
        driver.Elements.Named("ProfileButtonPicture").Select(e => e.Sprite()).FirstOrDefault();
}
