/*
 * Builds the catalogue of avatars, name styles and badges, and picks from it what a list should
 * show. Create writes the entries, with helpers that add a small index to the start of the kind's
 * id range. A deluxe form's id is its plain form's plus DeluxeIdOffset; for an avatar that is just
 * a number on the one record, while a badge's deluxe form has a second record. The Get methods
 * check the inventory at each call, so their answers change with what the player owns.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Social.ProfileManager;

namespace Quorvane.Social;

/// <summary>The catalogue of avatars, name styles and badges, each in the order in which lists show them.</summary>
public sealed class ProfileConfig
{
    public const string AssetName = "Profile Config";

    /// <summary>
    /// Create leaves this at the first id of the range, which is the raccoon's.
    /// </summary>
    public int DefaultAvatarId { get; init; } = AVATAR_INVENTORY_TYPE_START;
    public required List<ProfileVisualData> AvatarsData { get; init; }
    public int DefaultProfileNameId { get; init; } = PROFILE_NAME_INVENTORY_TYPE_START;
    public required List<ProfileNameVisualData> ProfileNamesData { get; init; }
    public int LastSeasonPassId { get; init; } = 1;
    /// <summary>
    /// The entry with this id is the "none" badge, which has no picture and which GetProfileBadges
    /// leaves out.
    /// </summary>
    public int DefaultProfileBadgeId { get; init; } = PROFILE_BADGE_INVENTORY_TYPE_START;
    public required List<ProfileBadgeVisualData> ProfileBadgesData { get; init; }

    /// <summary>
    /// The tier limit holds for owned avatars too: with a maxTier of 0 the prizes, of tier 1, are
    /// left out even when claimed. Starters count as claimed through IsDefault, with no need of an
    /// inventory entry. The result is a new list in catalogue order.
    /// </summary>
    public List<ProfileVisualData> GetAvatars(bool onlyIncludeClaimedAvatars, int maxTier) =>
        AvatarsData.FindAll(avatar =>
            avatar.Tier <= maxTier && (!onlyIncludeClaimedAvatars || avatar.IsDefault || Owns(avatar.ID))
        );

    /// <summary>
    /// The default style counts as claimed even when the inventory does not hold it, so a catalogue
    /// that contains it never gives an empty list.
    /// </summary>
    public List<ProfileNameVisualData> GetProfileNames(bool onlyIncludeClaimedProfileNames) =>
        ProfileNamesData.FindAll(style =>
            !onlyIncludeClaimedProfileNames || style.ID == DefaultProfileNameId || Owns(style.ID)
        );

    /// <summary>Each badge once, in the best form that the player owns.</summary>
    public List<ProfileBadgeVisualData> GetProfileBadges(bool onlyIncludeClaimedProfileBadges) =>
        [
            .. ProfileBadgesData
                .Where(badge =>
                    badge.ID != DefaultProfileBadgeId && (badge.DeluxeID != 0 || !IsReferencedAsDeluxe(badge.ID))
                )
                .Where(badge => !onlyIncludeClaimedProfileBadges || Owns(badge.ID))
                .Select(badge => Owns(badge.DeluxeID) ? FindBadgeById(badge.DeluxeID) ?? badge : badge),
        ];

    /// <summary>
    /// GetProfileBadges uses this to drop deluxe records as entries of their own: the deluxe clover
    /// has no DeluxeID and is referenced by the plain one, so it is shown only in the plain one's
    /// place. A season charm has no DeluxeID either, but nothing refers to it, so it stays. Pass a
    /// real id, since 0 matches any badge without a deluxe form.
    /// </summary>
    public bool IsReferencedAsDeluxe(int id) => ProfileBadgesData.Exists(badge => badge.DeluxeID == id);

    /// <summary>
    /// Null when the catalogue has no such id, in which case GetProfileBadges keeps the plain
    /// record.
    /// </summary>
    public ProfileBadgeVisualData? FindBadgeById(int id) => ProfileBadgesData.Find(badge => badge.ID == id);

    /// <summary>
    /// The order of the entries is the order that lists show, while the index in each entry fixes
    /// its id. An entry can therefore be moved freely, but giving it another index would tie it to
    /// a different inventory item.
    /// </summary>
    [Asset(Containers.Configs, AssetName)]
    internal static ProfileConfig Create() =>
        new()
        {
            LastSeasonPassId = 8,
            AvatarsData =
            [
                Starter(0, "raccoon", Illustration.Raccoon, Palette.Purple),
                Starter(1, "fox", "🦊", Palette.Orange),
                Starter(2, "cat", "🐱", Palette.Gold),
                Starter(3, "panda", "🐼", Palette.Green),
                Starter(4, "wolf", "🐺", Palette.Blue),
                Starter(5, "rabbit", "🐰", Palette.Pink),
                Starter(6, "bear", "🐻", Palette.Bronze),
                Starter(7, "koala", "🐨", Palette.Teal),
                Prize(8, "lion", "🦁", Palette.Gold),
                Prize(9, "tiger", "🐯", Palette.Orange),
                Prize(10, "unicorn", "🦄", Palette.Lilac),
            ],
            ProfileNamesData =
            [
                new(PROFILE_NAME_INVENTORY_TYPE_START, "name_plain", Palette.Night),
                new(PROFILE_NAME_INVENTORY_TYPE_START + 1, "name_gold", Palette.Gold),
                new(PROFILE_NAME_INVENTORY_TYPE_START + 2, "name_candy", Palette.Pink),
                new(PROFILE_NAME_INVENTORY_TYPE_START + 3, "name_frost", Palette.Teal),
                new(PROFILE_NAME_INVENTORY_TYPE_START + 4, "name_holly", Palette.Red)
                {
                    Skin = NameSkinRigs.Holly,
                    DimmestTint = NameSkinRigs.HollyUnlit,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 5, "name_stardust", Palette.Purple)
                {
                    Skin = NameSkinRigs.Stardust,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 6, "name_fiesta", Palette.Orange)
                {
                    Skin = NameSkinRigs.Fiesta,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 7, "name_dragon", Palette.Cream)
                {
                    Skin = NameSkinRigs.Dragon,
                    Ground = NameSkinArt.PaperGround,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 8, "name_goldshine", Palette.Gold)
                {
                    Skin = NameSkinRigs.GoldShine,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 9, "name_summerwave", Palette.Silver)
                {
                    Skin = NameSkinRigs.SummerWave,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 10, "name_liberty", Palette.Blue)
                {
                    Skin = NameSkinRigs.Liberty,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 11, "name_thanksgiving", Palette.Bronze)
                {
                    Skin = NameSkinRigs.Thanksgiving,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 12, "name_comic", Palette.Red) { Skin = NameSkinRigs.Comic },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 13, "name_academy", Palette.Green)
                {
                    Skin = NameSkinRigs.Academy,
                    Ground = NameSkinArt.SlateGround,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 14, "name_confetti", Palette.Pink)
                {
                    Skin = NameSkinRigs.Confetti,
                },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 15, "name_comet", Palette.Blue) { Skin = NameSkinRigs.Comet },
                new(PROFILE_NAME_INVENTORY_TYPE_START + 16, "name_royal", Palette.Gold)
                {
                    Skin = NameSkinRigs.Royal,
                    Ground = NameSkinArt.SashGround,
                },
            ],
            ProfileBadgesData =
            [
                new(PROFILE_BADGE_INVENTORY_TYPE_START, "badge.none.code", null, Palette.Grey),
                .. Charm(1, "badge.clover.code", "🍀", Palette.Cream),
                .. Charm(2, "badge.moon.code", "🌙", Palette.Blue),
                .. Charm(3, "badge.key.code", "🗝️", Palette.Night),
                .. Charm(4, "badge.vault.code", "🏦", Palette.Lilac),
                .. SeasonCharms(),
            ],
        };

    /// <summary>
    /// A DeluxeID of 0 means that there is no deluxe form, so 0 is answered without asking the
    /// inventory. GetProfileBadges relies on this when it looks for a better form.
    /// </summary>
    private static bool Owns(int id) => id != 0 && Modules.InventoryModule.IsPresent(id);

    /// <summary>
    /// Tier and DeluxeID stay 0, so a starter passes any maxTier from 0 up and has no deluxe form.
    /// </summary>
    private static ProfileVisualData Starter(int index, string key, string picture, Tone tone) =>
        new(AVATAR_INVENTORY_TYPE_START + index, key, picture, tone) { IsDefault = true };

    /// <summary>
    /// The deluxe id is only noted on the record: the lion, index 8, has the range's start plus 8,
    /// and its deluxe form DeluxeIdOffset more.
    /// </summary>
    private static ProfileVisualData Prize(int index, string key, string picture, Tone tone) =>
        new(AVATAR_INVENTORY_TYPE_START + index, key, picture, tone)
        {
            DeluxeID = AVATAR_INVENTORY_TYPE_START + index + DeluxeIdOffset,
            Tier = 1,
        };

    /// <summary>The first charm season's container, which holds its badges' views.</summary>
    public const string SeasonOneContainer = "profile_badge_s1";

    /// <summary>
    /// Index 0 is the "none" badge and 1 to 4 are the charms in Create, so the season starts at 5.
    /// A further Charm with index 5 would share its id with the first season badge, and
    /// FindBadgeById would find only the earlier record.
    /// </summary>
    private const int FirstSeasonCharmIndex = 5;

    /// <summary>
    /// The first charm season's badges, two a kind of win in the season's order: the first win's, and the one of three
    /// more, gilded. Their ids follow the season's tasks.
    /// </summary>
    private static readonly (string Key, string Picture, Tone Tone)[] SeasonOneCharms =
    [
        ("high_rise", "🏙️", Palette.Purple),
        ("route_race", "🏎️", Palette.Orange),
        ("snitch_chase", "🐀", Palette.Grey),
        ("bomb_hill", "💣", Palette.Night),
        ("rocket_rescue", "🚀", Palette.Blue),
        ("thunder_fun", "⚡", Palette.Gold),
        ("bank_rob", "🐷", Palette.Pink),
        ("dazu_vavara", "🚂", Palette.Red),
        ("duv_ozodov", "🧩", Palette.Teal),
        ("rozov_uruderer", "🧱", Palette.Bronze),
        ("sword_quest", "⚔️", Palette.Silver),
        ("lucky_shot", "🎯", Palette.Green),
        ("vudazaze_cup", "🏆", Palette.Lilac),
    ];

    /// <summary>
    /// The position in SeasonOneCharms decides the ids: high_rise at 0 takes indexes 5 and 6,
    /// route_race at 1 takes 7 and 8, and vudazaze_cup at 12 takes 29 and 30. A row put in the
    /// middle would shift the ids of those after it, so new rows belong at the end.
    /// </summary>
    private static IEnumerable<ProfileBadgeVisualData> SeasonCharms() =>
        SeasonOneCharms.SelectMany(
            (charm, kind) =>
                new[]
                {
                    SeasonCharm(
                        FirstSeasonCharmIndex + 2 * kind,
                        $"badge.s1.{charm.Key}.code",
                        charm.Picture,
                        charm.Tone
                    ),
                    SeasonCharm(
                        FirstSeasonCharmIndex + 2 * kind + 1,
                        $"badge.s1.{charm.Key}.more.code",
                        charm.Picture,
                        Palette.Gold
                    ),
                }
        );

    /// <summary>
    /// DeluxeID stays 0, so the two badges of a kind are listed side by side and neither replaces
    /// the other.
    /// </summary>
    private static ProfileBadgeVisualData SeasonCharm(int index, string key, string picture, Tone tone) =>
        new(PROFILE_BADGE_INVENTORY_TYPE_START + index, key, picture, tone) { ContainerName = SeasonOneContainer };

    /// <summary>
    /// Gives the plain record and then the deluxe one, with the same key and picture. Only the
    /// plain one points to the other; if the deluxe record had a DeluxeID as well, GetProfileBadges
    /// would list it a second time.
    /// </summary>
    private static ProfileBadgeVisualData[] Charm(int index, string key, string picture, Tone tone)
    {
        var id = PROFILE_BADGE_INVENTORY_TYPE_START + index;
        return
        [
            new(id, key, picture, tone) { DeluxeID = id + DeluxeIdOffset },
            new(id + DeluxeIdOffset, key, picture, Palette.Pink),
        ];
    }
}
