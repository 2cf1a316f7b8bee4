namespace Quorvane.Monetization;

// TODO(monetization): the web checkout, whose second and third verification get 10 s and 7.5 s.
public sealed class MonetizationStripeAdapter
{
    public static float GetVerifyStripeTimeOut() => 20;
}
