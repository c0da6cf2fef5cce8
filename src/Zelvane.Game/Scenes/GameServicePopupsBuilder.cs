/*
 * Builds six popups of the game service, each by the same steps: PopupFrame.Build gives the popup
 * component and its card, the card's body is filled with labels and buttons, and the parts that
 * change later are stored in the component's fields. Button presses go straight to methods of that
 * component, so the builders hold no state and decide nothing after they return. The two sign-in
 * notices share Notice, the three social slots share Network, and the two code popups share the
 * Busy spinner. Every method returns the component, ready for the caller to register.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The game service's small popups: the social pages, the sign-in prompt and failure, the guest name.</summary>
public static class GameServicePopupsBuilder
{
    public const string SocialTitlePhrase = "Follow us";
    public const string SocialBodyPhrase = "Visit our pages for a gift on your first visit to each.";
    public const string LoginPromptTitlePhrase = "Sign in";
    public const string LoginPromptBodyPhrase = "Sign in to keep your progress and join the leaderboards.";
    public const string LoginFailedTitlePhrase = "Sign-in failed";
    public const string LoginFailedBodyPhrase = "We could not sign you in.";
    public const string RetryPhrase = "Retry";
    public const string GuestTitlePhrase = "Your name";
    public const string GuestBodyPhrase = "Pick the name the leaderboards show.";
    public const string OtherNamePhrase = "Another name";
    /// <summary>
    /// Shared by the link code, code entry and guest name popups, so a new wording shows in all
    /// three.
    /// </summary>
    public const string ConfirmPhrase = "OK";

    public static SocialPopup BuildSocial(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<SocialPopup>(layer, PopupIds.SocialPopup, new Vector2(900, 1000), SocialTitlePhrase);
        var body = card.Body;
        UiKit.Label(body, "SocialText", SocialBodyPhrase, TextStyle.Body, ColorRole.InkSoft).Sized(760, 130).From(UiPlacement.Top).At(0, -80);
        // The slots are 220 wide and 230 apart, which leaves a gap of 10. Each call passes the
        // popup's own Network object, which has to exist by now because the slot's parts are
        // written into it.
        Network(body, "Facebook", "Our page", HomeSprites.IconGift, popup.Facebook, new RewardItem("Moves", SceneSprites.IconMoves, 50), -230, popup.OnFacebook);
        Network(body, "Instagram", "Our photos", Sprites.IconHeart, popup.Instagram, new RewardItem("Hints", Sprites.IconBulb, 2), 0, popup.OnInstagram);
        Network(body, "Twitter", "Our news", Sprites.IconStar, popup.Twitter, new RewardItem("Coins", Sprites.IconCoin, 500), 230, popup.OnTwitter);
        return popup;
    }

    /// <summary>
    /// Builds one slot and records its badge and check mark in the network object. The reward is
    /// used here for drawing the chip alone; a press runs onClick, which is not given the reward.
    /// </summary>
    static void Network(GameObject body, string name, string caption, string glyph, SocialPopup.Network network, RewardItem reward, float x, Action onClick)
    {
        var slot = UiKit.Node(body, name + "Slot", new Vector2(220, 420)).At(x, -60);
        UiKit.IconButton(slot, name, glyph, onClick).Sized(170, 170).At(0, 90);
        UiKit.Label(slot, name + "Caption", caption, TextStyle.Caption).Sized(220, 50).At(0, -20);
        network.rewardBadge = UiKit.RewardChip(slot, reward).At(0, -110);
        network.rewardBadge.name = name + "Reward";
        // The check mark takes the same spot as the reward badge, (0, -110), so the two are meant
        // to replace each other and would overlap if both were shown.
        network.checkMark = UiKit.Icon(slot, name + "Check", Sprites.IconCheck, new Vector2(90, 90), ColorRole.AccentMint).At(0, -110).gameObject;
    }

    /// <summary>
    /// The title phrase doubles as the button's text, so changing it changes both.
    /// </summary>
    public static SignInNoticeScreen BuildLoginPrompt(GameObject layer) =>
        Notice(layer, PopupIds.LoginPrompt, LoginPromptTitlePhrase, LoginPromptBodyPhrase, LoginPromptTitlePhrase, SocialManager.SignInOutput);

    /// <summary>
    /// Differs from the prompt in its texts and in the action it carries, which asks for the
    /// connection to be retried.
    /// </summary>
    public static SignInNoticeScreen BuildLoginFailed(GameObject layer) =>
        Notice(layer, PopupIds.LoginFailed, LoginFailedTitlePhrase, LoginFailedBodyPhrase, RetryPhrase, PopupIds.OutRetryConnection);

    /// <summary>
    /// One layout for both notices. The id names the popup and also prefixes the names of its text
    /// and button, so the children of the two notices do not share names.
    /// </summary>
    static SignInNoticeScreen Notice(GameObject layer, string id, string title, string text, string button, string action)
    {
        var (popup, card) = PopupFrame.Build<SignInNoticeScreen>(layer, id, new Vector2(860, 640), title);
        // Both notices run the same Confirm method when pressed; this string is what tells one
        // from the other.
        popup.action = action;
        UiKit.Label(card.Body, id + "Text", text, TextStyle.Body).Sized(740, 200).At(0, 80);
        UiKit.PrimaryButton(card.Body, id + "Button", button, popup.Confirm).At(0, -130);
        return popup;
    }

    public static LinkCodePopup BuildLinkCode(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<LinkCodePopup>(layer, PopupIds.LinkCodePopup, new Vector2(880, 880), OnlineTexts.LinkTitle);
        // Replaces the frame's own close handler, so the cross and the OK button below both end in
        // OnClose. The frame is built with its default close button here, which is why the
        // reference is taken as not null.
        card.CloseButton!.onClick = popup.OnClose;
        var body = card.Body;
        UiKit.Label(body, "LinkCodeText", OnlineTexts.LinkBody, TextStyle.Body, ColorRole.InkSoft).Sized(760, 170).From(UiPlacement.Top).At(0, -95);
        var field = UiKit.Panel(body, "LinkCodeField", new Vector2(640, 150), ColorRole.SurfaceSunken, SpriteRole.Pill).gameObject.At(0, 40);
        popup.code = UiKit.Label(field, "LinkCode", null, TextStyle.Title).Fill(30, 10, 30, 10);
        popup.lasts = UiKit.Label(body, "LinkCodeLasts", OnlineTexts.LinkLasts, TextStyle.Body).Sized(760, 110).At(0, -120);
        // Shares its place with the line above it, at (0, -120), so only one of the two can be
        // readable at a time. This one starts without text.
        popup.problem = UiKit.Label(body, "LinkCodeProblem", null, TextStyle.Body, ColorRole.Ink).Sized(760, 140).At(0, -120);
        popup.busy = Busy(field, "LinkCodeBusy");
        UiKit.PrimaryButton(body, "LinkCodeOkButton", ConfirmPhrase, popup.OnClose).At(0, -270);
        return popup;
    }

    public static CodeEntryPopup BuildCodeEntry(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<CodeEntryPopup>(layer, PopupIds.CodeEntryPopup, new Vector2(880, 880), OnlineTexts.CodeTitle);
        // Here the cross and the OK button part ways: the cross runs OnClose, while OK runs
        // OnSend.
        card.CloseButton!.onClick = popup.OnClose;
        var body = card.Body;
        UiKit.Label(body, "CodeEntryText", OnlineTexts.CodeBody, TextStyle.Body, ColorRole.InkSoft).Sized(760, 170).From(UiPlacement.Top).At(0, -95);
        var field = UiKit.Panel(body, "CodeEntryField", new Vector2(640, 150), ColorRole.SurfaceSunken, SpriteRole.Pill).gameObject.At(0, 40);
        popup.field = UiKit.Label(field, "CodeEntryCode", null, TextStyle.Title).Fill(30, 10, 30, 10);
        popup.problem = UiKit.Label(body, "CodeEntryProblem", null, TextStyle.Body, ColorRole.Ink).Sized(760, 110).At(0, -120);
        popup.busy = Busy(field, "CodeEntryBusy");
        // The button is kept in the popup as well, so the popup can reach it after the build.
        popup.okButton = UiKit.PrimaryButton(body, "CodeEntryOkButton", ConfirmPhrase, popup.OnSend).At(0, -270);
        return popup;
    }

    /// <summary>
    /// Makes the spinning star placed at the right end of a code field. It is returned inactive,
    /// and the popup that stores it decides when it shows.
    /// </summary>
    static GameObject Busy(GameObject parent, string name)
    {
        var busy = UiKit.Icon(parent, name, Sprites.ParticleStar, new Vector2(80, 80)).From(UiPlacement.Right).At(-60, 0).gameObject;
        // One full turn takes 1.2 seconds and -1 repeats it without end. A turn of 360 degrees
        // ends where it began, so the restart shows no jump.
        busy.TweenRotation(360, 1.2f).SetLoops(-1, LoopType.Restart);
        busy.SetActive(false);
        return busy;
    }

    public static GuestLoginScreen BuildGuestLogin(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<GuestLoginScreen>(layer, PopupIds.GuestLoginScreen, new Vector2(860, 820), GuestTitlePhrase);
        // The cross and the OK button both run OnClose, so leaving by either takes the same path.
        card.CloseButton!.onClick = popup.OnClose;
        var body = card.Body;
        UiKit.Label(body, "GuestLoginText", GuestBodyPhrase, TextStyle.Body, ColorRole.InkSoft).Sized(740, 120).From(UiPlacement.Top).At(0, -70);
        var field = UiKit.Panel(body, "GuestNameField", new Vector2(640, 120), ColorRole.SurfaceSunken, SpriteRole.Pill).gameObject.At(0, 60);
        // The name is a plain label, not an input: the player gets a different one through the
        // OnShuffle button below.
        popup.user_name = UiKit.Label(field, "GuestName", null, TextStyle.Heading).Fill(30, 10, 30, 10);
        UiKit.SecondaryButton(body, "OtherNameButton", OtherNamePhrase, popup.OnShuffle).At(0, -90);
        popup.button = UiKit.PrimaryButton(body, "GuestLoginButton", ConfirmPhrase, popup.OnClose).At(0, -240);
        return popup;
    }
}
