namespace Quorvane.Monetization;

/// <summary>Whether the player is offered rewarded adverts.</summary>
public enum UserAdState
{
    NOT_DETERMINED,
    WITH_ADS,
    WITHOUT_ADS,
}
