using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The home screen's bonus game card: its picture (a button opening the entry popup), the title, the star bar
/// with "s/cost", the shine once a play is paid for, and a lock text for the home screen's lock to show.
/// </summary>
public static class MiniGameCardBuilder
{
    public const string CardName = "MiniGameCard";
    public const string StarsTextName = "MiniGameStarsText";
    public const string StarBarName = "MiniGameStarBar";
    public const string ShineName = "MiniGameShine";
    public const string LockTextName = "MiniGameLockText";
    public static readonly Vector2 Size = new(480, 280);

    /// <summary>Builds the card under <paramref name="parent"/>, centred; place it with <see cref="UiPlacement"/>.</summary>
    public static MiniGameChecker Build(GameObject parent)
    {
        var background = UiKit.Icon(parent, CardName, MiniGameSprites.HomeCard, Size);
        background.preserveAspect = false;
        background.raycastTarget = true;
        var card = background.gameObject;
        var checker = card.AddComponent<MiniGameChecker>();
        var button = card.AddComponent<Button>();
        (button.targetGraphic, button.onClick) = (background, checker.claim);

        var shine = UiKit.Icon(card, ShineName, MiniGameSprites.TierGlow, new Vector2(360, 360));
        shine.gameObject.SetActive(false);
        UiMotion.Breathe(shine.gameObject, 1.12f, 0.8f);
        UiKit.Title(card, "MiniGameTitle", MiniGamePopupBuilder.TitlePhrase, TextStyle.Counter).Sized(420, 80).From(UiPlacement.Top).At(0, -40);

        var bar = UiKit.ProgressBar(card, StarBarName, ColorRole.AccentGold, new Vector2(300, 30));
        bar.gameObject.parent!.From(UiPlacement.Bottom).At(-40, 44);
        var stars = UiKit.Label(card, StarsTextName, null, TextStyle.Body, ColorRole.Ink).Sized(130, 56).From(UiPlacement.Bottom).At(170, 44);
        stars.bold = true;
        var locked = UiKit.Label(card, LockTextName, null, TextStyle.Caption, ColorRole.Ink).Sized(420, 50).From(UiPlacement.Bottom).At(0, 100);
        locked.bold = true;

        checker.Background = background;
        checker.StarProgressBar = bar;
        checker.display_collected_stars = stars.gameObject;
        checker.CardAnimatedShine = shine.gameObject;
        checker.lockInfo = locked;
        (checker.IncompleteProgressBG, checker.CompleteProgressBG, checker.DarkBackground) =
            (MiniGameSprites.HomeCard, MiniGameSprites.HomeCardComplete, MiniGameSprites.HomeCardDark);
        return checker;
    }
}
