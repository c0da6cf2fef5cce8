namespace Zelvane.Game.Ui;

/// <summary>The pictures of the moves energy and the shop: packs of moves, coins, the meter, its timer, the shop's awning.</summary>
public static class EnergySprites
{
    public const string MovesPackSmall = "moves_pack_small";
    public const string MovesPackMedium = "moves_pack_medium";
    public const string MovesPackLarge = "moves_pack_large";
    public const string CoinsStack = "coins_stack";
    /// <summary>The big moves emblem of the moves screen: a candy heart in a round meter.</summary>
    public const string EnergyMeter = "energy_meter";
    /// <summary>The same emblem drained, for the out-of-moves screen.</summary>
    public const string EnergyEmpty = "energy_empty";
    public const string EnergyTimer = "energy_timer";
    public const string ShopHeader = "shop_header";
    public const string GiftBox = "shop_gift";
    /// <summary>The line drawn through a former price.</summary>
    public const string StrikeLine = "strike_line";

    /// <summary>The pack picture for the card at <paramref name="index"/>: bigger packs for later cards.</summary>
    public static string Pack(int index) => index switch
    {
        <= 0 => MovesPackSmall,
        1 => MovesPackMedium,
        _ => MovesPackLarge,
    };
}
