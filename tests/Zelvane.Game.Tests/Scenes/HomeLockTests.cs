/*
 * Checks two behaviours of the home screen by pressing and measuring named objects in a running
 * host. The lock test takes a button and the configuration field holding its unlock level, then
 * looks for a shake, a notice and no popup. The tray test hides one slot and measures where the
 * others settle.
 */
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The home screen's padlocked features, which all answer alike, and the tray, which closes up round a hidden slot.</summary>
public sealed class HomeLockTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-home-locks").FullName;
    GameHost host = null!;

    public void Dispose()
    {
        // The host is closed first, since it works on the folder deleted next.
        host?.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Fields are given by name and read once a host is open, so the expected level follows the
    /// configuration. Two rows share one field because the mini game can be pressed in two places.
    /// </summary>
    public static TheoryData<string, string> Locked => new()
    {
        { "StickerButton", nameof(GameConfiguration.UnlockLevelSticker) },
        { "QuestButton", nameof(GameConfiguration.UnlockLevelQuest) },
        { "MiniGameButton", nameof(GameConfiguration.UnlockLevelMiniGame) },
        { "MiniGameCardLock", nameof(GameConfiguration.UnlockLevelMiniGame) },
    };

    [Theory]
    [MemberData(nameof(Locked))]
    public void A_padlocked_feature_opens_nothing_shakes_and_says_the_level_it_opens_at(string name, string unlockField)
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, level: 2);
        var opensAt = (int)typeof(GameConfiguration).GetField(unlockField)!.GetValue(GameConfiguration.Instance)!;
        // Guards the setup: if the configuration unlocked the feature by level 2, the checks below
        // would test the wrong case.
        Assert.True(opensAt > 2, $"{unlockField} is {opensAt}: the feature is not locked at level 2");
        // A lock may shake another object than the one pressed; without a lock or a target, the
        // pressed object itself is watched.
        var shaken = host.Object(name).GetComponent<FeatureLock>()?.target ?? host.Object(name);

        host.ClickNamed(name);
        AppStart.Run(host, 3);
        // Sampled while the shake is under way; the later check for exactly 0 shows that it ends
        // upright.
        Assert.NotEqual(0, shaken.Rect.localRotation);
        AppStart.Run(host, 1f);

        Assert.False(PopupManager.Instance.Showing(), $"{name} opened a popup while locked");
        Assert.Equal(0, shaken.Rect.localRotation);
        Assert.Equal($"Opens at level {opensAt}", host.TextOf(NoticeToast.TextName));
    }

    [Fact]
    public void The_tray_closes_up_round_the_daily_gift_once_it_is_hidden()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, level: 30);
        var slots = new[] { "QuestButtonSlot", "StickerButtonSlot", "MiniGameButtonSlot", "DailyRewardButtonSlot", "ShopButtonSlot" };
        host.Object("DailyRewardButtonSlot").SetActive(false);
        AppStart.Run(host, 2);
        var shown = slots.Where(s => host.Visible(s).Count > 0 || host.Object(s).activeInHierarchy).Select(s => host.Object(s)).ToList();
        Assert.Equal(4, shown.Count);
        var centres = shown.Select(s => s.Rect.WorldPosition.X).Order().ToList();
        // The midpoint of the outermost slots must be the middle of the canvas, within one unit.
        Assert.Equal(GameHost.CanvasWidth / 2f, (centres[0] + centres[^1]) / 2, 1f);
        var gaps = centres.Zip(centres.Skip(1), (a, b) => b - a).ToList();
        // Four slots leave three gaps, and a hole at the hidden slot would make one of them wider.
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 0.5f));
    }
}
