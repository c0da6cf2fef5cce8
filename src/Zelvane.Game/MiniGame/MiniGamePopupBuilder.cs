using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The bonus game's entry popup ("MiniGamePopup"): three face-down cards, how many plays the stars pay for,
/// what the game is, and play (or how many stars are missing). Shown from the home card and after a won level.
/// </summary>
public static class MiniGamePopupBuilder
{
    public const string TitlePhrase = "BONUS GAME";
    public const string InfoPhrase = "Find the pairs before the clock runs out and win gifts!";
    public const string PlaysPhrase = "Plays ready";
    public const string PlayButtonName = "MiniGamePlayButton";
    public const string ErrorTextName = "MiniGameErrorText";
    public const string PlaysName = "MiniGamePlays";
    public const string PlaysTextName = "MiniGamePlaysText";

    public static MiniGamePopup Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<MiniGamePopup>(layer, PopupIds.MiniGamePopup, new Vector2(880, 1120), TitlePhrase);
        var body = card.Body;

        var art = UiKit.Node(body, "MiniGameArt", new Vector2(700, 300)).At(0, 330);
        for (var i = 0; i < 3; i++)
        {
            var back = UiKit.Icon(art, "ArtCard" + (i + 1), MiniGameSprites.CardBack, MnemoraSceneBuilder.CardSize * 0.95f, ColorRole.AccentRose + i);
            back.preserveAspect = false;
            back.At((i - 1) * 200, i == 1 ? 20 : 0);
            back.rectTransform.localRotation = (i - 1) * -8;
        }
        popup.Background = art;

        var plays = UiKit.CounterPill(body, PlaysName, Sprites.IconPlay, ColorRole.AccentMint);
        plays.Root.Sized(320, UiMetrics.PillSize.Y).At(0, 90);
        plays.Value.gameObject.name = PlaysTextName;
        // The count in the counters' ink of the look, which reads on the pill in light and dark alike.
        var ink = plays.Value.GetComponent<Themed>()!;
        ink.color = ColorRole.CounterInk;
        ink.Apply(UiTheme.Current);
        popup.NotificationText = plays.Value;
        UiKit.Label(body, "MiniGamePlaysCaption", PlaysPhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(600, 50).At(0, 0);
        UiKit.Label(body, "MiniGameInfo", InfoPhrase).Sized(740, 150).At(0, -110);

        var play = UiKit.PrimaryButton(body, PlayButtonName, "Play", popup.OnPlayButton).From(UiPlacement.Bottom).At(0, 100);
        popup.PlayButton = play.gameObject;
        popup.playButton = play.gameObject;
        var error = UiKit.Label(body, ErrorTextName, null, TextStyle.Body, ColorRole.HintText).Sized(740, 120).From(UiPlacement.Bottom).At(0, 100);
        error.bold = true;
        popup.ErrorText = error.gameObject;
        return popup;
    }
}
