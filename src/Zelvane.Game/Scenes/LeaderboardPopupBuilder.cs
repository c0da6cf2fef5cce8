/*
 * Builds the whole widget tree of the leaderboard popup once and stores the parts that change
 * later in fields of the LeaderboardScreen it returns. Row makes both the hidden row template in
 * the scrolled list and the pinned player row, so the two share one layout. The list, error and
 * network views occupy the same area under the selector, and the last two start hidden. Nothing
 * here loads scores; the handlers wired to the buttons belong to the popup.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The leaderboard popup's template (the popup manager copies it for each showing): the board selector, the
/// scrolled list of rows, the player's own row pinned under it, and the error, no-network and busy views.
/// Buttons call the popup's methods directly, so each copy's buttons reach that copy.
/// </summary>
public static class LeaderboardPopupBuilder
{
    public const string TitlePhrase = "Leaderboard";
    public const string YouPhrase = "You";
    public const string RetryPhrase = "Retry";
    public const string ChooseNamePhrase = "Choose a name";
    public static readonly Vector2 CardSize = new(940, 1560);
    /// <summary>
    /// The row width also sets the width of the selector and the list content, so the three line
    /// up. The lanes in Row are fixed offsets chosen for 828 and need checking if it changes.
    /// </summary>
    const float RowWidth = 828, RowHeight = 108;

    public static LeaderboardScreen Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<LeaderboardScreen>(layer, "Leaderboard", CardSize, TitlePhrase);
        // The frame is asked for its default close button here, hence the null-forgiving access.
        // The assignment makes the popup's own handler the click action.
        card.CloseButton!.onClick = popup.OnCloseButton;
        var body = card.Body;

        var selector = UiKit.Node(body, "BoardSelector", new Vector2(RowWidth, 150)).From(UiPlacement.Top).At(0, -75);
        var left = UiKit.IconButton(selector, "TypeLeftButton", Sprites.IconPlay, popup.OnTypeLeft).Sized(104, 104).At(-340, 0);
        // Both arrows use the same play sprite; half a turn makes this one point the opposite way.
        left.rectTransform.localRotation = 180;
        UiKit.IconButton(selector, "TypeRightButton", Sprites.IconPlay, popup.OnTypeRight).Sized(104, 104).At(340, 0);
        popup.typeIcon = UiKit.Icon(selector, "TypeIcon", Sprites.IconStar, new Vector2(100, 100)).At(-150, 18);
        popup.typeName = UiKit.Label(selector, "TypeName", null, TextStyle.Heading).Sized(300, 80).At(60, 18);
        popup.userTypeText = UiKit.Label(selector, "UserTypeText", null, TextStyle.Caption, ColorRole.InkSoft).Sized(400, 44).At(0, -52);
        // Shares its spot at (0, -52) with UserTypeText and so starts hidden; showing both at once
        // would print one line over the other.
        popup.offlineMark = UiKit.Label(selector, "LeaderboardOffline", LeaderboardScreen.OfflinePhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(600, 44).At(0, -52).gameObject;
        popup.offlineMark.SetActive(false);

        // The 170 inset clears the 150-high selector. The 250 inset leaves a band under the list
        // for the caption, the player's row and the name button.
        var main = UiKit.Node(body, "MainContainer").Fill(0, 250, 0, 170);
        popup.mainContainer = main;
        // The clear image and the mask clip the rows to this view without drawing anything
        // themselves. The player's row is a child of main instead, so it neither scrolls nor gets
        // clipped.
        var view = UiKit.Node(main, "LeaderboardList").Fill();
        view.AddComponent<Image>().color = Color.clear;
        view.AddComponent<Mask>().showMaskGraphic = false;
        var content = UiKit.Node(view, "LeaderboardListContent", new Vector2(RowWidth, RowHeight));
        // Anchors and pivot sit together at the top left corner, so the content's position is
        // measured from there and extra height extends it downwards. It starts one row high.
        content.Rect.anchorMin = content.Rect.anchorMax = content.Rect.pivot = new Vector2(0, 1);
        var list = view.AddComponent<ScrollList>();
        list.content = content.Rect;
        (popup.scrollRect, popup.container) = (list, content);
        popup.cardPrefab = Row(content, "PlayerCardTemplate");
        popup.cardPrefab.gameObject.From(UiPlacement.Top).At(RowWidth / 2, -RowHeight / 2);
        // The template stays inactive so that it does not appear as an entry of the list.
        popup.cardPrefab.gameObject.SetActive(false);

        popup.playerCaption = UiKit.Label(main, "PlayerRowCaption", YouPhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(400, 44).From(UiPlacement.Bottom).At(0, -40).gameObject;
        // Takes the same place as the "You" caption, so it starts hidden and only one of the two
        // should be active.
        popup.rankText = UiKit.Label(main, "LeaderboardRank", null, TextStyle.Caption, ColorRole.InkSoft).Sized(600, 44).From(UiPlacement.Bottom).At(0, -40);
        popup.rankText.gameObject.SetActive(false);
        popup.player = Row(main, "PlayerRow");
        // Negative offsets from the bottom edge put the row outside main, in the 250 band: its
        // centre is 120 below the edge, which leaves 66 above the 108-high row for the caption.
        popup.player.gameObject.From(UiPlacement.Bottom).At(0, -120);
        // Row finishes with SetPlayer(false), so this has to come after it. The renaming below
        // then tells this row's name and score apart from those of the list rows, which carry the
        // same child names.
        popup.player.SetPlayer(true);
        (popup.player.playerName!.gameObject.name, popup.player.score!.gameObject.name) = ("PlayerRowName", "PlayerRowScore");
        var choose = UiKit.SecondaryButton(body, "ChooseNameButton", ChooseNamePhrase, popup.OnChooseName).From(UiPlacement.Bottom).At(0, 40);
        // Scaling shrinks the button and its caption together, where a smaller size would leave
        // the text as it was.
        choose.rectTransform.localScale = new Vector2(0.85f, 0.85f);
        popup.chooseNameButton = choose.gameObject;

        var error = UiKit.Node(body, "ErrorContainer").Fill(0, 0, 0, 170);
        popup.errorContainer = error;
        popup.errorMessage = UiKit.Label(error, "ErrorMessage", null, TextStyle.Body).Sized(760, 200).At(0, 120);
        popup.retryButton = UiKit.PrimaryButton(error, "RetryButton", RetryPhrase, popup.OnRetryButton).At(0, -120).gameObject;
        error.SetActive(false);

        var network = UiKit.Node(body, "NetworkErrorContainer").Fill(0, 0, 0, 170);
        popup.networkErrorContainer = network;
        popup.networkerrorText = UiKit.Label(network, "NetworkErrorText", LeaderboardScreen.NoNetworkPhrase, TextStyle.Body).Sized(760, 200);
        network.SetActive(false);

        var busy = UiKit.Icon(body, "LeaderboardLoading", Sprites.ParticleStar, new Vector2(110, 110)).gameObject;
        // One turn takes 1.2 seconds and -1 repeats it without end. A full 360 ends at the
        // starting angle, so the restart shows no jump.
        busy.TweenRotation(360, 1.2f).SetLoops(-1, LoopType.Restart);
        busy.SetActive(false);
        popup.loading = busy;

        popup.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>One row: position or medal, picture, name with the "You" tag, score and its icon.</summary>
    static PlayerCard Row(GameObject parent, string name)
    {
        // The background is the row's root, and the PlayerCard is added to that same object, so
        // moving or hiding the card's object affects the whole row.
        var background = UiKit.Panel(parent, name, new Vector2(RowWidth, RowHeight), ColorRole.SurfaceSunken, SpriteRole.Pill);
        var o = background.gameObject;
        var card = o.AddComponent<PlayerCard>();
        card.background = background;
        var contents = UiKit.Node(o, "Contents").Fill();
        card.contents = contents;
        card.position = UiKit.Label(contents, "Position", null, TextStyle.Counter).Sized(110, 80).From(UiPlacement.Left).At(70, 0);
        // Centred on the same point as the position number, since a row shows either a medal or a
        // number.
        card.positionIcon = UiKit.Icon(contents, "PositionIcon", ProgressionSprites.MedalGold, new Vector2(84, 84)).From(UiPlacement.Left).At(70, 0);
        card.profileImage = UiKit.Icon(contents, "ProfileImage", ProgressionSprites.Sticker(0, 0), new Vector2(84, 84)).From(UiPlacement.Left).At(175, 0);
        // Name, tag, score and icon each keep a lane of their own, so a long name or a six-digit score
        // never runs under its neighbour; a long name takes a second line instead.
        card.playerName = UiKit.Label(contents, "PlayerName", null, TextStyle.Body).Sized(211, 96).From(UiPlacement.Left).At(328, 0);
        (card.playerName.alignment, card.playerName.wrap) = (TextAnchor.MiddleLeft, true);
        var tag = UiKit.Panel(contents, "PlayerTag", new Vector2(100, 52), ColorRole.Badge, SpriteRole.Pill).gameObject.From(UiPlacement.Right).At(-335, 0);
        card.playerTag = UiKit.Label(tag, "PlayerTagText", YouPhrase, TextStyle.Caption, ColorRole.BadgeText).Fill(8, 4, 8, 4);
        card.score = UiKit.Label(contents, "Score", null, TextStyle.Counter).Sized(196, 80).From(UiPlacement.Right).At(-192, 0);
        card.score.alignment = TextAnchor.MiddleRight;
        card.scoreIcon = UiKit.Icon(contents, "ScoreIcon", Sprites.IconStar, new Vector2(64, 64)).From(UiPlacement.Right).At(-52, 0);
        // The loading star and the error text are siblings of Contents, not children, so they can
        // show while the contents are hidden.
        card.loading = UiKit.Icon(o, "RowLoading", Sprites.ParticleStar, new Vector2(64, 64)).gameObject;
        var errorContent = UiKit.Node(o, "ErrorContent").Fill();
        card.errorContent = errorContent;
        card.errorMessage = UiKit.Label(errorContent, "RowErrorMessage", null, TextStyle.Caption).Fill(20, 4, 20, 4);
        errorContent.SetActive(false);
        card.SetPlayer(false);
        return card;
    }
}
