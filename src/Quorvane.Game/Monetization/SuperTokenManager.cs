namespace Quorvane.Monetization;

// TODO(monetization): the super token.
public sealed partial class SuperTokenManager
{
    public static bool IsActive() => false;
}
