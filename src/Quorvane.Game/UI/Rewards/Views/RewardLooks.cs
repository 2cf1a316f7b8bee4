using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Events.DovuruDezo;
using Quorvane.Look;
using Quorvane.Social;
using static Quorvane.Player.RewardData;

namespace Quorvane.UI;

/// <summary>
/// Every kind of reward: what it looks like and which views show it. A new reward needs one line here, or, when it is
/// an event's own, one line in a <see cref="RewardLooksAttribute"/> table of that event's folder.
/// </summary>
public static class RewardLooks
{
    public static readonly RewardLook CardPackPile = new(
        RewardPictures.CardPack,
        new ViewNumbers(247, (1, 248), (2, 249))
    )
    {
        Behind = (RewardPictures.CardPack, RewardPictures.CardPack),
    };
    public static readonly RewardLook InGameBoosterPile = new("booster/cannon", 246)
    {
        Behind = ("booster/hammer", "booster/axe"),
    };

    private static readonly RewardLook Avatar = new("🖼️", 229, 121, null, 430)
    {
        BuiltElsewhere =
        [
            ProfileAvatarRewardIcon.TemplateNumber,
            FloatingProfileAvatarRewardIcon.TemplateNumber,
            ProfileAvatarRewardProjectile.TemplateNumber,
        ],
    };
    private static readonly RewardLook ProfileBadge = new("🎖️", 240)
    {
        BuiltElsewhere = [ProfileBadgeRewardIcon.TemplateNumber],
    };
    private static readonly RewardLook Card = new("🃏", Projectile: CollectionCardRewardProjectile.TemplateNumber)
    {
        BuiltElsewhere = [CollectionCardRewardProjectile.TemplateNumber],
    };
    private static readonly RewardLook CardPack = new(
        RewardPictures.CardPack,
        230,
        new(120, (2, 130)),
        new(323, (1, 324)),
        new(429, (7, 431)),
        RewardHome.PackScreen
    )
    {
        BuiltElsewhere =
        [
            CollectionPackRewardIcon.TemplateNumber,
            CollectionPackFloatingRewardIcon.TemplateNumber,
            CollectionPackFloatingRewardIconBasic.TemplateNumber,
            CollectionPackFlyingRewardIcon.TemplateNumber,
            CollectionPackBusyStateFlyingRewardIcon.TemplateNumber,
        ],
    };

    private static readonly RewardLook Coins = new(
        RewardPictures.Coins,
        new(201, (1, 211), (2, 501), (3, 601), (4, 610)),
        new(101, (1, 111), (2, 111)),
        new(301, (1, 312), (2, 329)),
        new(401, (1, 411), (2, 412), (3, 413), (4, 414), (5, 421), (6, 422), (7, 413)),
        RewardHome.CoinPanel
    );

    private static readonly string[] Multipliers =
    [
        THUNDER_FUN_MULTIPLIER,
        BANK_ROB_MULTIPLIER,
        ROUTE_RACE_MULTIPLIER,
        ROCKET_RESCUE_MULTIPLIER,
        SNITCH_CHASE_MULTIPLIER,
        BOMB_HILL_MULTIPLIER,
    ];

    private static readonly (string[] Keys, RewardLook Look)[] Table =
    [
        ([COIN_REWARD], Coins),
        ([LIVES_REWARD], Everyday(2, Illustration.Heart, RewardHome.LifePanel)),
        ([PB1_REWARD], Everyday(3, RewardPictures.Rocket)),
        ([PB2_REWARD], Everyday(4, RewardPictures.Bomb)),
        ([PB3_REWARD], Everyday(5, RewardPictures.Disco)),
        ([IB1_REWARD], Everyday(6, "booster/hammer")),
        ([IB2_REWARD], Everyday(7, "booster/axe")),
        ([IB3_REWARD], Everyday(8, "booster/cannon")),
        ([IB4_REWARD], Everyday(9, "booster/shuffle")),
        ([PB_ALL_REWARD], new(RewardPictures.Bomb, 234) { Behind = (RewardPictures.Rocket, RewardPictures.Disco) }),
        ([PB_SNITCH_REWARD], new("powerup/snitch", 511)),
        ([PB_LUCKY_SNITCH_REWARD], new("powerup/lucky-snitch", 512)),
        ([PB_SUPER_SNITCH_REWARD], new("powerup/super-snitch", 513)),
        ([PB_SUPER_THUNDER_REWARD], new("powerup/super-disco", 514)),
        ([MOVES_REWARD], new("👣", Projectile: 447)),
        (Multipliers, new("reward/double", 210, 110, 310, 420)),
        ([.. Multipliers.Select(key => key + "_offer")], new("reward/double", 219)),
        ([SUPER_TOKEN], new("🌟", 244, 136, 341, 442, RewardHome.Boosters)),
        ([SNITCH_CHASE_COLLECTABLE], Collectable(GameEventType.SNITCH_CHASE, "powerup/snitch", 218, 417)),
        ([BOMB_HILL_COLLECTABLE], Collectable(GameEventType.BOMB_HILL, "🧨", 220, 418)),
        ([ROCKET_RESCUE_COLLECTABLE], Collectable(GameEventType.ROCKET_RESCUE, "🚀", 221, 419)),
        ([THUNDER_FUN_COLLECTABLE], Collectable(GameEventType.THUNDER_FUN, "⚡", 223, 423)),
        ([MORRACK_ROYALE_COLLECTABLE], Collectable(GameEventType.MORRACK_ROYALE, "🚂", 226, 426, 118, 317)),
        ([DOVURU_DEZO_COLLECTABLE], Collectable(GameEventType.DOVURU_DEZO, "🏵️", 228, 427, 119, new(318, (1, 319)))),
        ([DUVU_ZUVUV_COLLECTIBLE], Collectable(GameEventType.DUVU_ZUVUV, "🔮", 241, 440, 134, 340)),
        ([TEAM_DUEL_COLLECTABLE], Collectable(GameEventType.TEAM_DUEL, "⚔️", 251, 444, 137, 342)),
        ([DUVOZODOV_TICKET], Collectable(GameEventType.DAVUD_EDIVU, "🎫", 243, 441, 135)),
        ([ROZOVURUDERER_TICKET], Collectable(GameEventType.ROZOV_URUDERER, "🏷️", 252, 446, 139)),
        (
            Numbered("banner_slot_", 3),
            new("🚩", new ViewNumbers(227, (1, DovuruDezoBannerRewardIcon.TemplateNumber)))
            {
                BuiltElsewhere = [DovuruDezoBannerRewardIcon.TemplateNumber],
            }
        ),
        ([PROFILE_BACKGROUND_SHINY], new("🌠", Projectile: 434, Home: RewardHome.Profile)),
        ([DUVOZODOV_PASS_ICON], new("🪪", Projectile: 443, Home: RewardHome.PassIcon)),
    ];

    // The events' own tables are found by reading the game's types, not the template catalog: the catalog builds the
    // reward views from this table while it is still scanning, so a look-up through it could miss a table not yet
    // reached. Whenever this class is first used, every table is already here.
    private static readonly (string[] Keys, RewardLook Look)[] AllRows = [.. Table, .. ContributedRows()];

    private static readonly Dictionary<string, RewardLook> ByKey = AllRows
        .SelectMany(row => row.Keys, (row, key) => (key, row.Look))
        .ToDictionary();

    public static IEnumerable<RewardLook> All =>
        [.. AllRows.Select(row => row.Look), Avatar, CardPack, Card, ProfileBadge, CardPackPile, InGameBoosterPile];

    public static RewardLook? Find(string key) =>
        ByKey.GetValueOrDefault(key)
        ?? key switch
        {
            _ when ProfileManager.TryGetAvatarInventoryId(key, out _) => Avatar,
            _ when ProfileManager.TryGetCardPackInventoryId(key, out _) => CardPack,
            _ when ProfileManager.TryGetCardInventoryId(key, out _) => Card,
            _ when ProfileManager.TryGetProfileBadgeInventoryId(key, out _) => ProfileBadge,
            _ => null,
        };

    /// <summary>An event's reward that counts towards it and flies to its icon.</summary>
    public static RewardLook Collectable(
        GameEventType owner,
        Sprite picture,
        int icon,
        int projectile,
        ViewNumbers? floating = null,
        ViewNumbers? flying = null
    ) => new(picture, icon, floating, flying, projectile, RewardHome.EventIcon, owner);

    /// <summary>The keys of a reward that comes in numbered kinds, from 1 to the count.</summary>
    public static string[] Numbered(string prefix, int count) =>
        [.. Enumerable.Range(1, count).Select(n => prefix + n)];

    /// <summary>The rows of every marked table, in the order of their classes' names so that it never varies.</summary>
    internal static IEnumerable<(string[] Keys, RewardLook Look)> ContributedRows() =>
        Catalog
            .StaticFieldsWith<RewardLooksAttribute>(typeof(RewardLooks).Assembly)
            .SelectMany(field => ((string[] Keys, RewardLook Look)[])field.GetValue(null)!);

    /// <summary>Lives and boosters have every view, at the same place in each block of numbers.</summary>
    private static RewardLook Everyday(int place, Sprite picture, RewardHome home = RewardHome.Boosters) =>
        new(picture, new(200 + place, (2, 500 + place), (3, 600 + place)), 100 + place, 300 + place, 400 + place, home);
}
