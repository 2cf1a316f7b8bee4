namespace Quorvane.Monetization;

/// <summary>The kind of surface that the player is buying from. The names are sent to the backend.</summary>
public enum ShopType
{
    HOME,
    MINI,
    MATCH,
    OUT_OF_MOVES_OFFER,
    NONE,
}
