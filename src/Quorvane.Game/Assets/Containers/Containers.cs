namespace Quorvane.Assets;

/// <summary>
/// The names of the asset containers. A container exists once the manifest lists it or a template or asset is
/// declared in it, so a feature needs no more than its name.
/// </summary>
public static class Containers
{
    public const string Atlas = "COMMON_ATLAS";
    public const string Audio = "COMMON_AUDIO";
    public const string Configs = "COMMON_CONFIGS";
    public const string FloatingTexts = "COMMON_FLOATING_TEXTS";
    public const string GiftBox = "COMMON_GIFTBOX";
    public const string ItemConfigs = "COMMON_ITEM_CONFIGS";
    public const string Items = "COMMON_ITEM_PREFABS";
    public const string LoadingScreens = "COMMON_LOADING_SCREENS";
    public const string Materials = "COMMON_MATERIALS";
    public const string Particles = "COMMON_PARTICLES";
    public const string Resources = "COMMON_RESOURCES";
    public const string RewardIcons = "COMMON_REWARD_ICONS";
    public const string Tileables = "COMMON_TILEABLE_PREFABS";

    public const string PopUps = "COMMON_POPUPS_DEFAULT";
    public const string HeistPopUps = "COMMON_POPUPS_HEIST";
    public const string TutorialPopUps = "COMMON_POPUPS_TUTORIAL";

    public const string ProfileAvatars = "COMMON_PROFILE_AVATARS";
    public const string ProfileBackgrounds = "COMMON_PROFILE_BACKGROUNDS";
    public const string ProfileBanners = "COMMON_PROFILE_BANNERS";
    public const string TeamBadges = "TEAM_BADGES";
    public const string Monetization = "MONETIZATION";

    public const string HallOfFame = "COMMON_EVENTS_HALL_OF_FAME";
    public const string Leaderboard = "COMMON_EVENTS_LEADERBOARD";
    public const string StreakShield = "COMMON_EVENTS_STREAK_SHIELD";
}
