namespace Quorvane.Player;

/// <summary>The reward ids that belong to no event. Each event owns the thousand ids from its type number times 1000.</summary>
public static class RewardIds
{
    public const long LevelCoins = 10;
    public const long RefillLives = 20;
    public const long HelpDesk = 40;
    public const long Journey = 70;
    public const long WelcomeBack = 80;
    public const long WinBack = 81;
    public const long SocialPage = 85;
    public const long FlyingRewards = 86;
    public const long MiniGameLevel = 87;
    public const long TeamMissionPacks = 88;
    public const long Milestone = 101;
    public const long FirstPurchase = 5_000_000_000;
    public const long LastPurchase = 6_000_000_000;
    public const long WebPurchaseBonus = 6_000_000_001;
}
