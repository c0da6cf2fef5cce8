/*
 * Lays out two popups on PopupFrame cards: the profile, with its head, three medal rows, two
 * online buttons and a brain bar, and the achievement popup with its claim button. Each public
 * method gets the popup component from PopupFrame first, because the buttons are bound to that
 * instance's methods, then builds the widgets and stores the ones the popup has to reach in its
 * fields. Texts built with a null phrase get no wording here. Row builds one medal row and returns
 * its widgets in a ProfileMedalRow.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The profile popup and the achievements popup.</summary>
public static class ProfilePopupBuilder
{
    public const string ProfileTitle = "Profile";
    public const string AchievementTitle = "Achievement";
    public const string BrainPhrase = "Brain activity";
    public const string LockedPhrase = "Quests unlock soon";
    public const string CompletePhrase = "Complete!";
    /// <summary>
    /// Runs parallel to RowNames: Row reads both with the same index, so the two must keep the same
    /// order and length, and the loop in Build expects three entries.
    /// </summary>
    static readonly string[] RowIcons = [Sprites.IconTrophy, Sprites.IconStar, Sprites.IconLollipop];
    /// <summary>
    /// Serves as the caption and also as the suffix of node names, such as ProfileRowStars and
    /// ProfileCountStars, so changing a word here renames those nodes too.
    /// </summary>
    static readonly string[] RowNames = ["Trophies", "Stars", "Lollipops"];

    public static ProfileScreen Build(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<ProfileScreen>(layer, PopupIds.ProfileScreen, new Vector2(960, 1760), ProfileTitle);
        var body = frame.Body;
        var head = UiKit.Node(body, "ProfileHead", new Vector2(840, 260)).From(UiPlacement.Top).At(0, -140);
        popup.profilePicture = UiKit.Icon(head, "ProfilePicture", ProgressionSprites.Sticker(0, 0), new Vector2(220, 220)).From(UiPlacement.Left).At(120, 0);
        // The button is a child of the picture, so it stays on the picture's top right corner when
        // the picture moves.
        popup.editProfileButton = UiKit.IconButton(popup.profilePicture.gameObject, "ProfileEditButton", Sprites.IconStar, popup.EditProfile)
            .Sized(96, 96).From(UiPlacement.TopRight).At(-6, -6);
        popup.userName = UiKit.Label(head, "ProfileName", null, TextStyle.Title).Sized(520, 110).From(UiPlacement.Left).At(540, 40);
        // A long name takes a second line rather than running out of the card.
        popup.userName.wrap = true;
        UiKit.IconButton(head, "ProfileSettingsButton", Sprites.IconGear, popup.ShowSettingsPopup).From(UiPlacement.Right).At(-70, -60);

        // The quest line and the lock line below share one size and position, so only one of them
        // should be active at a time. Both are left active here and stored on the popup as
        // questInfo and questLock, which lets it switch between them.
        var quest = UiKit.Node(head, "ProfileQuest", new Vector2(420, 80)).From(UiPlacement.Left).At(480, -60);
        popup.questInfo = quest;
        UiKit.Icon(quest, "Icon", ProgressionSprites.IconQuest, new Vector2(70, 70)).From(UiPlacement.Left).At(35, 0);
        popup.questLevelText = UiKit.Label(quest, "ProfileQuestLevel", null, TextStyle.Body).Sized(330, 70).From(UiPlacement.Left).At(245, 0);
        var locked = UiKit.Node(head, "ProfileQuestLock", new Vector2(420, 80)).From(UiPlacement.Left).At(480, -60);
        UiKit.Icon(locked, "Icon", Sprites.IconLock, new Vector2(64, 64)).From(UiPlacement.Left).At(35, 0);
        UiKit.Label(locked, "Text", LockedPhrase, TextStyle.Body, ColorRole.InkSoft).Sized(330, 70).From(UiPlacement.Left).At(245, 0);
        popup.questLock = locked;

        // The rows land at -440, -670 and -900; with panels 210 high, a step of 230 leaves a gap
        // of 20. The loop only assigns into popup.rows, so the component must already have created
        // it with at least three slots.
        for (var r = 0; r < 3; r++) popup.rows[r] = Row(body, r, -440 - r * 230);

        // These two buttons and the brain panel hang from the bottom of the card, while the head
        // and rows hang from the top. A change to the card's height of 1760 therefore widens or
        // closes the space between the two groups.
        UiKit.SecondaryButton(body, "PlayElsewhereButton", Services.OnlineTexts.PlayElsewhere, popup.ShowLinkCode).Sized(760, 110).From(UiPlacement.Bottom).At(0, 430);
        UiKit.SecondaryButton(body, "HaveCodeButton", Services.OnlineTexts.HaveCode, popup.ShowCodeEntry).Sized(760, 110).From(UiPlacement.Bottom).At(0, 300);

        var brain = UiKit.Panel(body, "ProfileBrain", new Vector2(840, 200), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.From(UiPlacement.Bottom).At(0, 120);
        UiKit.Icon(brain, "Icon", ProgressionSprites.IconBrain, new Vector2(130, 130)).From(UiPlacement.Left).At(90, 0);
        UiKit.Label(brain, "Caption", BrainPhrase, TextStyle.Heading).Sized(500, 70).From(UiPlacement.Left).At(420, 45);
        popup.brainBar = UiKit.ProgressBar(brain, "ProfileBrainBar", ColorRole.AccentRose, new Vector2(480, 45));
        // ProgressBar hands back an inner part of the bar, so the whole bar is placed through its
        // parent; moving brainBar itself would shift it inside its own track.
        popup.brainBar.gameObject.parent!.From(UiPlacement.Left).At(420, -35);
        popup.brainText = UiKit.Label(brain, "ProfileBrainText", null, TextStyle.Counter).Sized(170, 80).From(UiPlacement.Right).At(-95, -30);
        return popup;
    }

    /// <summary>
    /// Builds the row for index r at height y, and gives it two alternative contents: the progress
    /// bar with its count, or the completed label.
    /// </summary>
    static ProfileMedalRow Row(GameObject body, int r, float y)
    {
        var panel = UiKit.Panel(body, "ProfileRow" + RowNames[r], new Vector2(840, 210), ColorRole.Surface, SpriteRole.Card).gameObject.From(UiPlacement.Top).At(0, y);
        var row = new ProfileMedalRow
        {
            medalImage = UiKit.Icon(panel, "Medal", ProgressionSprites.MedalBronze, new Vector2(170, 170)).From(UiPlacement.Left).At(100, 0),
        };
        // Parented to the medal, so the number keeps its place on the medal wherever the medal
        // goes.
        row.medalNumber = UiKit.Label(row.medalImage.gameObject, "MedalNumber", null, TextStyle.Counter, ColorRole.BadgeText).Sized(80, 70).At(0, -30);
        UiKit.Icon(panel, "Icon", RowIcons[r], new Vector2(64, 64)).From(UiPlacement.Left).At(240, 45);
        UiKit.Label(panel, "Name", RowNames[r], TextStyle.Heading).Sized(320, 70).From(UiPlacement.Left).At(440, 45);
        // Groups the bar and the count under one node, so that one SetActive call hides both.
        var progress = UiKit.Node(panel, "Progress", new Vector2(560, 100)).From(UiPlacement.Left).At(490, -40);
        row.bar = UiKit.ProgressBar(progress, "Bar", ColorRole.AccentGold, new Vector2(360, 40));
        row.bar.gameObject.parent!.From(UiPlacement.Left).At(190, 0);
        row.countText = UiKit.Label(progress, "ProfileCount" + RowNames[r], null, TextStyle.Body).Sized(180, 60).From(UiPlacement.Right).At(-110, 0);
        row.progressContainer = progress;
        row.giftImage = UiKit.Icon(panel, "Gift", ProgressionSprites.GiftBlue, new Vector2(110, 110)).From(UiPlacement.Right).At(-70, 30);
        var complete = UiKit.Label(panel, "Complete", CompletePhrase, TextStyle.Heading, ColorRole.CounterDone).Sized(420, 80).From(UiPlacement.Left).At(490, -40).gameObject;
        // The label sits at the same spot as the progress node, so it starts hidden to keep the
        // two from overlapping; showing it calls for hiding progressContainer.
        complete.SetActive(false);
        row.completeContainer = complete;
        return row;
    }

    /// <summary>
    /// Builds the popup that sets the previous medal beside the next one, above a counter panel.
    /// The card gets no close button, which leaves the claim button as the only button added here.
    /// </summary>
    public static AcheivementsScreen BuildAchievements(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<AcheivementsScreen>(layer, PopupIds.AcheivementsScreen, new Vector2(920, 1240), AchievementTitle, closeButton: false);
        var body = frame.Body;
        popup.AcheivementText = UiKit.Label(body, "AchievementText", null, TextStyle.Heading).Sized(800, 130).From(UiPlacement.Top).At(0, -90);
        // "Medal goal reached in Stars" runs long in French and Spanish: two lines rather than past the card.
        popup.AcheivementText.wrap = true;
        popup.prevImage = UiKit.Icon(body, "AchievementPreviousImage", ProgressionSprites.MedalBronze, new Vector2(280, 280)).At(-190, 190);
        popup.prevTag = UiKit.Label(body, "AchievementPreviousTag", null, TextStyle.Body).Sized(360, 70).At(-190, 10);
        // Holds the next medal's picture and tag together, so the popup can hide the pair through
        // nextObject, while the previous medal's two parts are stored separately.
        var next = UiKit.Node(body, "AchievementNext", new Vector2(360, 360)).At(190, 150);
        popup.nextImage = UiKit.Icon(next, "AchievementNextImage", ProgressionSprites.MedalSilver, new Vector2(280, 280)).At(0, 40);
        popup.nextTag = UiKit.Label(next, "AchievementNextTag", null, TextStyle.Body).Sized(360, 70).At(0, -140);
        popup.nextObject = next;

        var panel = UiKit.Panel(body, "AchievementCounter", new Vector2(800, 200), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, -200);
        popup.counterPanel = panel;
        popup.counterBar = UiKit.ProgressBar(panel, "AchievementBar", ColorRole.AccentGold, new Vector2(440, 45));
        popup.counterBar.gameObject.parent!.From(UiPlacement.Left).At(260, 20);
        popup.countText = UiKit.Label(panel, "AchievementCount", null, TextStyle.Counter).Sized(260, 70).From(UiPlacement.Left).At(260, -50);
        popup.giftImage = UiKit.Icon(panel, "AchievementGift", ProgressionSprites.GiftGreen, new Vector2(150, 150)).From(UiPlacement.Right).At(-110, 0);

        var claim = UiKit.PrimaryButton(body, "AchievementClaimButton", AcheivementsScreen.ClaimPhrase, popup.OnClaimButtonPressed).From(UiPlacement.Bottom).At(0, 90);
        // Keeps the button's caption so the popup can reword it; ClaimPhrase is just the wording
        // it starts with.
        popup.ButtonText = UiKit.CaptionOf(claim);
        return popup;
    }
}
