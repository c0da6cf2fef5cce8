/*
 * Builds the settings popup and the two confirmations, each on a PopupFrame card. Build creates
 * the popup component first, since the switches and buttons are bound to its methods, then adds
 * the rows from top to bottom and stores on the popup the widgets it has to update. The row
 * helpers only lay out and wire: the decisions sit in the popup classes and, for the online row,
 * in an OnlineStatus component on the row itself. Each confirmation is a popup of its own with Yes
 * and No handlers.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The settings popup (sound, music, language, dark mode, sign-out) and its two kinds of confirmation: the
/// dark-mode question with pictures of both looks, and the sign-out question that says what is lost.
/// </summary>
public static class SettingsPopupBuilder
{
    public const string TitlePhrase = "Settings";
    public const string LanguagePhrase = "Language";
    public const string DarkModePhrase = "Dark mode";
    public const string SignOutPhrase = "Sign out";
    public const string YesPhrase = "Yes";
    public const string NoPhrase = "No";
    public const string SignOutTitlePhrase = "Sign out?";
    public const string SignOutBodyPhrase =
        "Your levels, stars, coins, boosters and stickers on this computer will be gone. Your language stays, and a copy of the old record is kept in your data folder.";
    public const string CancelPhrase = "Cancel";

    public static SettingsPopup Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<SettingsPopup>(layer, PopupIds.SettingsPopup, new Vector2(900, 1620), TitlePhrase);
        var body = card.Body;

        // The builder returns both switches in one result, which is copied field by field onto the
        // popup below. The popup also receives the two tints for on and off; the off tint is read
        // from the current theme once, while the popup is being built.
        var switches = SoundSwitchesBuilder.Build(body, 540, 170, 320, popup.onSoundToggle, popup.onMusicToggle);
        (popup.SoundToggle, popup.SoundImage, popup.SoundIcon, popup.SoundLabel) = (switches.SoundToggle, switches.SoundImage, switches.SoundIcon, switches.SoundLabel);
        (popup.MusicToggle, popup.MusicImage, popup.MusicIcon, popup.MusicLabel) = (switches.MusicToggle, switches.MusicImage, switches.MusicIcon, switches.MusicLabel);
        (popup.enableToggle, popup.disableToggle) = (Color.white, UiTheme.Current[ColorRole.ToggleOff]);

        popup.LanguageLabel = LanguageRow(body, popup.OpenLanguages);
        DarkModeRow(body, popup);
        OnlineRow(body);
        UiKit.SecondaryButton(body, "SignOutButton", SignOutPhrase, popup.AskSignOut).Sized(360, 130).At(0, -570);
        return popup;
    }

    /// <summary>"Language" and a strip with the chosen language's own name that opens the language popup.</summary>
    static Text LanguageRow(GameObject body, Action open)
    {
        var caption = UiKit.Label(body, "LanguageCaption", LanguagePhrase, TextStyle.Button).Sized(700, 70).At(0, 280);
        caption.alignment = TextAnchor.MiddleCenter;
        var strip = UiKit.Panel(body, "LanguageButton", new Vector2(600, 130), ColorRole.SurfaceSunken, SpriteRole.Strip);
        // The panel doubles as a button here, so it has to accept pointer hits itself; the Button
        // component added below uses it as its target graphic.
        strip.raycastTarget = true;
        strip.gameObject.At(0, 170);
        var button = strip.gameObject.AddComponent<Button>();
        (button.targetGraphic, button.onClick) = (strip, open);
        UiKit.Icon(strip.gameObject, "Icon", HomeSprites.IconLanguage, new Vector2(84, 84), ColorRole.AccentSky).From(UiPlacement.Left).At(70, 0);
        // Built without wording and returned, so the popup can write the language's name. The left
        // inset of 130 keeps the text clear of the icon.
        var name = UiKit.Label(strip.gameObject, "LanguageLabel", null, TextStyle.Button).Fill(130, 10, 30, 10);
        return name;
    }

    /// <summary>
    /// Places the two choices at x -120 and 120. A click only calls SetDarkMode with false or true;
    /// neither handler touches the ticks, so showing the right one is up to the popup.
    /// </summary>
    static void DarkModeRow(GameObject body, SettingsPopup popup)
    {
        UiKit.Label(body, "DarkModeCaption", DarkModePhrase, TextStyle.Button).Sized(700, 70).At(0, 40);
        (popup.DarkModeOff, popup.DarkModeOffSelected) = Radio(body, "DarkModeOff", HomeSprites.IconSun, -120, () => popup.SetDarkMode(false));
        (popup.DarkModeOn, popup.DarkModeOnSelected) = Radio(body, "DarkModeOn", HomeSprites.IconMoon, 120, () => popup.SetDarkMode(true));
    }

    /// <summary>
    /// Returns the button together with its tick badge, which is a child of the button and so moves
    /// and hides with it.
    /// </summary>
    static (Button, GameObject) Radio(GameObject body, string name, string glyph, float x, Action onClick)
    {
        var button = UiKit.IconButton(body, name, glyph, onClick).Sized(160, 160).At(x, -90);
        var selected = UiKit.Panel(button.gameObject, "Selected", new Vector2(64, 64), ColorRole.Primary, SpriteRole.Badge).gameObject;
        selected.From(UiPlacement.TopRight).At(-10, -10);
        UiKit.Icon(selected, "Tick", Sprites.IconCheck, new Vector2(48, 48), ColorRole.Glyph);
        // Both ticks start hidden, so neither choice looks selected until the popup turns one on.
        selected.SetActive(false);
        return (button, selected);
    }

    /// <summary>"Online": the server's address and where the service stands, with the Test button.</summary>
    static void OnlineRow(GameObject body)
    {
        UiKit.Label(body, "OnlineCaption", Services.OnlineTexts.Online, TextStyle.Button).Sized(700, 70).At(0, -240);
        var strip = UiKit.Panel(body, "OnlineRow", new Vector2(780, 150), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, -360);
        // Added before the Test button because that button's handler is a method of this
        // component. Address and state are built without wording, as the component holds the
        // references to fill them.
        var status = strip.AddComponent<Services.OnlineStatus>();
        status.address = UiKit.Label(strip, "OnlineAddress", null, TextStyle.Caption, ColorRole.InkSoft).Sized(520, 56).From(UiPlacement.Left).At(290, 34);
        status.state = UiKit.Label(strip, "OnlineState", null, TextStyle.Body).Sized(520, 70).From(UiPlacement.Left).At(290, -30);
        status.address.alignment = status.state.alignment = TextAnchor.MiddleLeft;
        status.testButton = UiKit.SecondaryButton(strip, "OnlineTestButton", Services.OnlineTexts.Test, status.OnTest).Sized(190, 110).From(UiPlacement.Right).At(-115, 0).gameObject;
    }

    /// <summary>"Change to Darkmode?" (or back): the look now and the look to come, then YES or NO.</summary>
    public static ApplySettingsScreen BuildDarkModeConfirmation(GameObject layer, string id)
    {
        // The id comes from the caller, so this layout can be registered under whichever popup id
        // is needed. The card keeps its default close button, which cancels the popup through
        // Hide(true) without going through Yes or No.
        var (popup, card) = PopupFrame.Build<ApplySettingsScreen>(layer, id, new Vector2(880, 900), DarkModePhrase);
        var body = card.Body;
        var from = Preview(body, "FromCard", -190);
        var to = Preview(body, "ToCard", 190);
        // The frames are 250 wide and centred at -190 and 190, so their inner edges lie at -65 and
        // 65; the arrow, 100 wide, fits in the 130 between them.
        UiKit.Icon(body, "Arrow", HomeSprites.TutorialArrow, new Vector2(100, 80)).At(0, 160);
        popup.cards = [from, to];
        var light = SceneSprites.Chapter(1, SceneSprites.BackgroundPart);
        // Four pictures serve two cards: dark then light, followed by light then dark.
        // ApplySettingsScreen gets them by position, so their order, like that of cards, is part
        // of the contract with it.
        popup.images = [SceneSprites.DarkBackground, light, light, SceneSprites.DarkBackground];
        popup.text = UiKit.Label(body, "Question", null, TextStyle.Heading).Sized(760, 110).At(0, -90);
        UiKit.PrimaryButton(body, "YesButton", YesPhrase, popup.Yes).Sized(320, 140).At(-180, -260);
        UiKit.SecondaryButton(body, "NoButton", NoPhrase, popup.No).Sized(320, 140).At(180, -260);
        return popup;
    }

    /// <summary>
    /// Returns the inner picture rather than the frame, so the popup can swap its sprite. Both
    /// cards start with the dark background, which is only a starting picture. At 210 by 360 in a
    /// 250 by 400 frame, it leaves a border of 20 on each side.
    /// </summary>
    static Image Preview(GameObject body, string name, float x)
    {
        var frame = UiKit.Panel(body, name + "Frame", new Vector2(250, 400), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(x, 160);
        var picture = LevelTopBarBuilder.Picture(frame, name, SceneSprites.DarkBackground, new Vector2(210, 360));
        return picture;
    }

    /// <summary>
    /// The emphasis is the reverse of the dark-mode question: Cancel is the primary button and
    /// signing out the secondary one, so the choice that keeps the player's record stands out. Keep
    /// the handlers matched to the captions if the buttons are rearranged.
    /// </summary>
    public static SignOutScreen BuildSignOutConfirmation(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<SignOutScreen>(layer, PopupIds.SignOutConfirm, new Vector2(880, 820), SignOutTitlePhrase);
        var body = card.Body;
        UiKit.Icon(body, "Icon", HomeSprites.IconSignOut, new Vector2(120, 120), ColorRole.AccentRose).At(0, 230);
        UiKit.Label(body, "Warning", SignOutBodyPhrase).Sized(760, 250).At(0, 30);
        UiKit.SecondaryButton(body, "SignOutYesButton", SignOutPhrase, popup.Yes).Sized(340, 140).At(-180, -220);
        UiKit.PrimaryButton(body, "SignOutNoButton", CancelPhrase, popup.No).Sized(340, 140).At(180, -220);
        return popup;
    }
}
