using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The home screen's bars: the counters of trophies, coins and moves at the top, and the tray of features at
/// the bottom (quests, stickers, the bonus game, the daily reward, the shop), each locked until its level.
/// </summary>
public static class HomeHudBuilder
{
    /// <summary>
    /// Pills 330 wide stand 355 apart, which leaves 25 between them; the outer edges reach 520 each
    /// side of the centre, inside the 1080-wide bar.
    /// </summary>
    public static readonly Vector2 HudPillSize = new(330, 112);
    public static readonly Vector2 FeatureButtonSize = new(150, 150);
    const float TrayHeight = 300;

    public static GameObject BuildTopHud(GameObject canvas, StartScreen screen)
    {
        var bar = UiKit.Node(canvas, "TopHUD", new Vector2(1080, 130)).From(UiPlacement.Top).At(0, -95);
        var hud = bar.AddComponent<TopHUD>();
        (hud.trophy, hud.trophyCounter) = Pill(bar, "TrophyCounter", Sprites.IconTrophy, ColorRole.AccentGold, -355);
        (hud.coins, hud.coinsCounter) = Pill(bar, "CoinsCounter", Sprites.IconCoin, ColorRole.AccentGold, 0);
        (hud.moves, hud.movesCounter) = Pill(bar, "MovesCounter", SceneSprites.IconMoves, ColorRole.AccentSky, 355);
        // Found by name, so this must come after the moves pill is built, and renaming
        // "MovesCounter" above or the kit's "Badge" child would make the lookup fail.
        var movesBadge = bar.Find("MovesCounter")!.Find("Badge")!;
        screen.MovesIconHUD = StartSceneBuilder.Pulse(movesBadge, StartScreen.RechargedParameter, 1.12f, 0.6f);
        return bar;
    }

    /// <summary>
    /// Returns the plain text and the animated counter that wraps that same text, so both results
    /// refer to one label.
    /// </summary>
    static (Text, AnimatedText) Pill(GameObject bar, string name, string icon, ColorRole accent, float x)
    {
        var pill = UiKit.CounterPill(bar, name, icon, accent);
        pill.Root.Sized(HudPillSize.X, HudPillSize.Y).At(x, 0);
        pill.Badge.gameObject.Sized(92, 92).At(58, 2);
        pill.Value.gameObject.Fill(110, 10, 20, 10);
        // The kit leaves a counter's ink to its owner; these are plain numbers in the look's ink.
        if (pill.Value.GetComponent<Themed>() is { } themed)
        {
            themed.color = ColorRole.Ink;
            // Changing the role alone is not enough: Apply repaints the label at once with the
            // current theme.
            themed.Apply(UiTheme.Current);
        }
        var counter = pill.Root.AddComponent<AnimatedText>();
        counter.text = pill.Value;
        return (pill.Value, counter);
    }

    public static GameObject BuildBottomHud(GameObject canvas, StartScreen screen, GameUIManager manager)
    {
        var tray = UiKit.Panel(canvas, "BottomHUD", new Vector2(1040, TrayHeight), ColorRole.Tray).gameObject
            .From(UiPlacement.Bottom).At(0, TrayHeight / 2 + 30);
        // The slots sit in a centred row that closes up when one hides (the daily gift once it is taken).
        var slots = UiKit.Node(tray, "TraySlots", new Vector2(1000, 250));
        var row = slots.AddComponent<LayoutGroup>();
        (row.axis, row.spacing, row.centre, row.fitContent) = (LayoutAxis.Row, 10, true, true);
        var quest = Feature(slots, "QuestButton", HomeSprites.IconQuest, "Quests", -400, manager.ShowQuestScreen);
        (screen.QuestIcon, screen.questLock) = (quest.icon, quest.padlock);
        (screen.NotificationQuestScreen, screen.NotificationQuestScreenText) = Badge(quest.button, "QuestBadge");
        var sticker = Feature(slots, "StickerButton", HomeSprites.IconSticker, "Stickers", -200, () => manager.ShowPopup(PopupIds.CollectableRewardPopup));
        (screen.StickerIcon, screen.stickerLock) = (sticker.icon, sticker.padlock);
        (screen.NotificationSticker, screen.NotificationStickerText) = Badge(sticker.button, "StickerBadge");
        var bonus = Feature(slots, "MiniGameButton", HomeSprites.IconMiniGame, "Bonus", 0, () => manager.ShowPopup(PopupIds.MiniGamePopup));
        screen.miniGameLock = bonus.padlock;
        var daily = Feature(slots, "DailyRewardButton", HomeSprites.IconGift, "Daily gift", 200, manager.ShowDailyPopup, lockedFrom: null);
        screen.DailyRewardsButton = daily.root;
        (screen.NotificationDailyRewards, screen.NotificationDailyRewardsText) = Badge(daily.button, "DailyRewardBadge");
        var shop = Feature(slots, "ShopButton", HomeSprites.IconShop, "Shop", 400, () => manager.ShowPopup(PopupIds.Shop), lockedFrom: null);
        (screen.ShopNotification, var shopMark) = Badge(shop.button, "ShopBadge");
        shopMark.text = "!";
        return tray;
    }

    /// <summary>A round button with its caption under it and, unless it is never locked, a padlock with the level that opens it.</summary>
    static (GameObject root, Button button, Image icon, GameObject? padlock) Feature(GameObject slots, string name, string glyph, string caption,
        float x, Action onClick, string? lockedFrom = "")
    {
        var root = UiKit.Node(slots, name + "Slot", new Vector2(190, 250)).At(x, 0);
        FeatureLock? guard = null;
        // Every padlocked feature answers a press alike: it opens nothing and says when it opens.
        var button = UiKit.IconButton(root, name, glyph, () =>
        {
            if (guard?.Refuse() != true) onClick();
        }).Sized(FeatureButtonSize.X, FeatureButtonSize.Y).At(0, 30);
        var icon = button.gameObject.Find("Icon")!.GetComponent<Image>()!;
        var label = UiKit.Label(root, name + "Caption", caption, TextStyle.Caption).Sized(216, 52).At(0, -82);
        (label.wrap, label.bold) = (false, true);
        GameObject? padlock = null;
        if (lockedFrom != null)
        {
            padlock = UiKit.Icon(button.gameObject, name + "Lock", Sprites.IconLock, new Vector2(96, 96)).gameObject.At(0, 6);
            guard = padlock.AddComponent<FeatureLock>();
            guard.target = button.gameObject;
            // The level that opens the feature, on a small pill the home screen writes.
            var tag = UiKit.Panel(padlock, name + "LockTag", new Vector2(180, 50), ColorRole.Pill, SpriteRole.Pill).gameObject.At(0, -64);
            var opens = UiKit.Label(tag, name + "LockLevel", null, TextStyle.Caption).Fill(10, 4, 10, 4);
            (opens.wrap, opens.bold) = (false, true);
            padlock.SetActive(false);
        }
        return (root, button, icon, padlock);
    }

    static (GameObject badge, Text text) Badge(Button button, string name)
    {
        var text = UiKit.NotificationBadge(button.gameObject, name);
        // The kit returns the text inside the badge; its parent is the visible badge, so that is
        // what gets hidden and returned.
        var badge = text.gameObject.parent!;
        badge.SetActive(false);
        return (badge, text);
    }
}
