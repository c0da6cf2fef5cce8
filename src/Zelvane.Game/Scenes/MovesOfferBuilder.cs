/*
 * Builds two purchase cards around a single MovesOffer component. Build adds the component first,
 * because its claim methods are the cards' buy handlers, then stores the texts that each Card call
 * returns. The amounts and prices get no text here; they are left to whoever holds the component.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The two coin offers of moves side by side: a small one and a large one with its own title.</summary>
public static class MovesOfferBuilder
{
    public const string MiniTitlePhrase = "Moves offer";
    public const string MegaTitlePhrase = "Mega offer";
    public static readonly Vector2 CardSize = new(380, 300);

    /// <summary>Builds the offers under <paramref name="parent"/>; every part's name starts with <paramref name="name"/>.</summary>
    public static MovesOffer Build(GameObject parent, string name)
    {
        var root = UiKit.Node(parent, name, new Vector2(CardSize.X * 2 + UiMetrics.SpaceMedium, CardSize.Y));
        var offer = root.AddComponent<MovesOffer>();
        // Distance of each card's centre from the middle. With a spacing of 20 it would be 200,
        // putting the inner edges at -10 and 10, so the gap equals the spacing that the root's
        // width allows for.
        var x = (CardSize.X + UiMetrics.SpaceMedium) / 2;
        (offer.MiniOfferMoves, offer.MiniOfferCoins, _) = Card(root, name + "Mini", MiniTitlePhrase, -x, offer.ClaimMiniOffer);
        (offer.MegaOfferMoves, offer.MegaOfferCoins, offer.MegaOfferTitle) = Card(root, name + "Mega", MegaTitlePhrase, x, offer.ClaimMegaOffer);
        return offer;
    }

    /// <summary>
    /// Builds one card and returns its changeable texts. The small offer's heading is discarded by
    /// the caller, so it keeps its fixed title.
    /// </summary>
    static (Text Moves, Text Coins, Text Title) Card(GameObject parent, string name, string title, float x, Action buy)
    {
        var card = UiKit.Panel(parent, name, CardSize, ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(x, 0);
        var heading = UiKit.Label(card, name + "Title", title, TextStyle.Caption, ColorRole.InkSoft).Sized(340, 48).From(UiPlacement.Top).At(0, -36);
        heading.bold = true;
        UiKit.Icon(card, name + "Icon", SceneSprites.IconMoves, new Vector2(84, 84)).At(-70, 30);
        var moves = UiKit.Label(card, name + "Moves", null, TextStyle.Counter).Sized(160, 80).At(60, 30);
        moves.wrap = false;
        var (button, coins) = PriceButton.Build(card, name + "Buy", Sprites.IconCoin, buy, new Vector2(300, 110));
        button.From(UiPlacement.Bottom).At(0, 72);
        return (moves, coins, heading);
    }
}
