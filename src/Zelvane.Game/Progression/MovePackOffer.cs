namespace Zelvane.Game.Progression;

/// <summary>The values of one moves pack card of the shop: coins paid, the crossed-out former price, moves received.</summary>
public sealed class MovePackOffer
{
    public int coinPrice;
    public int strikePrice;
    public int rewardMoves;
    /// <summary>The card uses the gold text colour in dark mode.</summary>
    public bool isGold;
}
