namespace Quorvane.Player;

/// <summary>The reward ids that belong to no event. Each event owns the thousand ids from its type number times 1000.</summary>
public static class RewardID
{
    /// <summary>The coins of a won level.</summary>
    public const long LEVEL_WIN_REWARD = 10;
    public const long REFILL_LIVES = 20;
    public const long HELP_DESK = 40;
    public const long JOURNEY = 70;
    public const long WELCOME_BACK = 80;
    public const long WIN_BACK = 81;

    /// <summary>The gift for following the game's social page.</summary>
    public const long LIKE_ON_INSTAGRAM = 85;
    public const long GENERIC_FLYING_REWARDS = 86;
    public const long MINI_GAME_WIN_REWARD = 87;

    /// <summary>Card packs and toolboxes taken out of a team mission's rewards, to be shown on their own.</summary>
    public const long TEAM_MISSION_PACK_AND_TOOLBOX_REWARDS = 88;
    public const long THOUSAND_LEVEL_MILESTONE = 101;
    public const long FirstPurchase = 5_000_000_000;
    public const long LastPurchase = 6_000_000_000;
    public const long WebPurchaseBonus = 6_000_000_001;
}
