/*
 * Compares the event handlers held by components before and after a popup or a level is visited.
 * The home screen's list is the baseline: while the shop or a level is open the list may differ,
 * but after leaving it must equal the baseline again and contain no handler of a destroyed or
 * inactive component.
 */
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>Handlers on the event bus end with the screens and popups that subscribed them.</summary>
public sealed class SubscriptionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-subscriptions").FullName;
    readonly GameHost host;

    public SubscriptionTests()
    {
        host = AppStart.Open(folder, new ManualClock(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc)));
        AppStart.AsReturningPlayer(host, 5);
    }

    public void Dispose()
    {
        if (!host.HasQuit) host.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>Every subscribed handler of a component, as "type on object"; a handler of one gone or switched off is a leak.</summary>
    static List<string> Listeners(out List<string> stale)
    {
        var all = new List<string>();
        stale = [];
        foreach (var id in GameEventManager.EventIds)
            foreach (var handler in GameEventManager.Instance.HandlersOf(id))
            {
                // Handlers without a component as target, static ones among them, are skipped, as
                // they have no screen to end with.
                if (handler.Target is not Component c) continue;
                var entry = $"{id}: {c.GetType().Name}";
                all.Add(entry);
                if (c.IsDestroyed || !c.isActiveAndEnabled) stale.Add(entry);
            }
        // Sorting makes the order of subscription irrelevant when lists are compared. Duplicates
        // stay in, so a handler subscribed twice makes the lists differ.
        all.Sort(StringComparer.Ordinal);
        return all;
    }

    [Fact]
    public void No_handler_outlives_its_popup_or_its_scene_and_coming_back_subscribes_nothing_twice()
    {
        var home = Listeners(out var stale);
        Assert.Empty(stale);

        PopupManager.Instance.Show(PopupIds.Shop);
        AppStart.Run(host, 1f);
        Assert.Contains("InventoryUpdated: ShopScreen", Listeners(out _));
        PopupManager.Instance.CloseAllActivePopup();
        AppStart.Run(host, 1f);
        Assert.Equal(home, Listeners(out stale));
        Assert.Empty(stale);

        // Two rounds, so that a fault which needs a repeated visit shows as well.
        for (var visit = 0; visit < 2; visit++)
        {
            AppStart.PlayFromHomeAfterReload(host);
            Assert.Equal(AppScenes.Level, host.Scenes.activeScene!.buildIndex);
            Assert.Contains("ActiveLevelCompleted: GameManager", Listeners(out stale));
            Assert.Empty(stale);

            host.Scenes.LoadScene(AppScenes.Start);
            AppStart.Run(host, 1.5f);
            Assert.Equal(home, Listeners(out stale));
            Assert.Empty(stale);
        }
    }
}
