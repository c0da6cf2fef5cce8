/*
 * Adds the game service's part of the home screen in one call to Build: a row of three leaderboard
 * buttons, an offline mark, and the popups that go with them. The row and the mark follow one
 * pattern, an active holder that carries the controlling component and an inactive child that the
 * component is given to show. The leaderboard buttons ask the GameUIManager for a popup by id when
 * pressed, while the popups themselves are handed to the PopupManager.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// What the game service adds to the home screen: the row of leaderboard buttons between the play button and
/// the tray (shown once signed in), the leaderboard popup's template and the service's popups.
/// </summary>
public static class GameServiceHomeBuilder
{
    public const float RowY = 420;
    public const float ButtonSpacing = 150;
    public static readonly Vector2 ButtonSize = new(116, 116);

    public static void Build(GameObject elements, GameObject popups, PopupManager popupManager, GameUIManager manager)
    {
        // The holder is 3 * 150 = 450 wide and the buttons stand at -150, 0 and 150, so buttons
        // 116 wide have 34 between them.
        var holder = UiKit.Node(elements, "LeaderboardButtons", new Vector2(3 * ButtonSpacing, ButtonSize.Y)).From(UiPlacement.Bottom).At(0, RowY);
        var row = UiKit.Node(holder, "LeaderboardButtonRow").Fill();
        Button(row, "StarLeaderboardButton", Sprites.IconStar, -ButtonSpacing, () => manager.ShowPopup(PopupIds.StarLeaderboard));
        Button(row, "TrophyLeaderboardButton", Sprites.IconTrophy, 0, () => manager.ShowPopup(PopupIds.TrophyLeaderboard));
        Button(row, "LollipopLeaderboardButton", Sprites.IconLollipop, ButtonSpacing, () => manager.ShowPopup(PopupIds.LollipopLeaderboard));
        // Only the inner row is hidden. The component goes on the holder, which stays active, so
        // it is not switched off together with the row it controls.
        row.SetActive(false);
        holder.AddComponent<LeaderboardButtons>().row = row;
        OfflineMark(elements);

        // The leaderboard popup is handed over as a template in a field of its own, unlike the six
        // below, which are each registered under an id.
        popupManager.leaderboardPrefab = LeaderboardPopupBuilder.Build(popups);
        popupManager.Register(PopupIds.SocialPopup, GameServicePopupsBuilder.BuildSocial(popups));
        popupManager.Register(PopupIds.LoginPrompt, GameServicePopupsBuilder.BuildLoginPrompt(popups));
        popupManager.Register(PopupIds.LoginFailed, GameServicePopupsBuilder.BuildLoginFailed(popups));
        popupManager.Register(PopupIds.GuestLoginScreen, GameServicePopupsBuilder.BuildGuestLogin(popups));
        popupManager.Register(PopupIds.LinkCodePopup, GameServicePopupsBuilder.BuildLinkCode(popups));
        popupManager.Register(PopupIds.CodeEntryPopup, GameServicePopupsBuilder.BuildCodeEntry(popups));
    }

    /// <summary>A small pill under the leaderboard buttons, shown while the server cannot be reached.</summary>
    static void OfflineMark(GameObject elements)
    {
        // The height follows the row's constants: 420 + 116 / 2 + 50 = 528 from the bottom edge,
        // 108 higher than the row's own position, so moving RowY moves both.
        var holder = UiKit.Node(elements, "OfflineMarkHolder", new Vector2(320, 64)).From(UiPlacement.Bottom).At(0, RowY + ButtonSize.Y / 2 + 50);
        var pill = UiKit.Panel(holder, "OfflineMark", new Vector2(320, 64), ColorRole.SurfaceSunken, SpriteRole.Pill).gameObject;
        UiKit.Icon(pill, "OfflineMarkIcon", Sprites.IconReset, new Vector2(44, 44), ColorRole.AccentRose).From(UiPlacement.Left).At(40, 0);
        var label = UiKit.Label(pill, "OfflineMarkText", OnlineTexts.OfflineMark, TextStyle.Caption, ColorRole.InkSoft).Fill(74, 6, 20, 6);
        label.alignment = TextAnchor.MiddleLeft;
        pill.SetActive(false);
        holder.AddComponent<OfflineMark>().mark = pill;
    }

    static void Button(GameObject row, string name, string icon, float x, Action onClick) =>
        UiKit.IconButton(row, name, icon, onClick).Sized(ButtonSize.X, ButtonSize.Y).At(x, 0);
}
