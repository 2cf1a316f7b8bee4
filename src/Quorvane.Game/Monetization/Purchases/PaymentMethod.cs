namespace Quorvane.Monetization;

/// <summary>Where a purchase is paid for.</summary>
public enum PaymentMethod
{
    STORE,
    WEB,
    NONE,
}
