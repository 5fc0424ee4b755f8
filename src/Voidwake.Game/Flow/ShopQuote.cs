namespace Voidwake.Game.Flow;

/// <summary>The shop's answer for one item. Idle: it can be bought but changes nothing yet (regeneration
/// without a shield).</summary>
public readonly record struct ShopQuote(int level, long price, ShopRefusal refusal, bool idle = false)
{
    public bool canBuy => refusal == ShopRefusal.none;
}
