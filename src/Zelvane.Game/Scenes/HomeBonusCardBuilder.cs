using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.MiniGame;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The bonus game's card on the home screen, under the chapter's level count and above the play button, with
/// the padlock the home screen shows over it below the bonus game's level.
/// </summary>
public static class HomeBonusCardBuilder
{
    public const string LockName = "MiniGameCardLock";
    /// <summary>A little smaller than the card's own size, so it sits between the level count and the play button with room to breathe.</summary>
    public const float Scale = 0.78f;
    /// <summary>Right of centre: the daily puzzle's card sits on its left.</summary>
    public static readonly Vector2 Position = new(205, 42);

    public static MiniGameChecker Build(GameObject elements, StartScreen screen)
    {
        var checker = MiniGameCardBuilder.Build(elements);
        var card = checker.gameObject;
        card.At(Position.X, Position.Y);
        card.Rect.localScale = new Vector2(Scale, Scale);
        // Over the card: a veil that takes the taps, so a locked card opens nothing, and the padlock.
        var veil = UiKit.Icon(card, LockName, MiniGameSprites.HomeCard, Vector2.Zero);
        veil.gameObject.Fill();
        (veil.preserveAspect, veil.raycastTarget) = (false, true);
        // The card's own shape, shaded; the theme leaves its colour alone.
        if (veil.GetComponent<Themed>() is { } themed) themed.color = null;
        veil.color = new Color(0, 0, 0, 0.35f);
        UiKit.Icon(veil.gameObject, "Padlock", Sprites.IconLock, new Vector2(110, 110)).gameObject.At(0, 10);
        // The level it opens at sits on a pill of its own over the veil, not over the card's pictures.
        GameObject.DestroyImmediate(card.Find(MiniGameCardBuilder.LockTextName));
        var tag = UiKit.Panel(veil.gameObject, LockName + "Tag", new Vector2(400, 64), ColorRole.Pill, SpriteRole.Pill).gameObject.At(0, -86);
        var opens = UiKit.Label(tag, MiniGameCardBuilder.LockTextName, null, TextStyle.Body).Fill(16, 4, 16, 4);
        (opens.wrap, opens.bold) = (false, true);
        checker.lockInfo = opens;
        var guard = veil.gameObject.AddComponent<FeatureLock>();
        guard.target = card;
        var press = veil.gameObject.AddComponent<Button>();
        (press.targetGraphic, press.onClick) = (veil, () => guard.Refuse());
        veil.gameObject.SetActive(false);
        screen.miniGameCardLock = veil.gameObject;
        return checker;
    }
}
