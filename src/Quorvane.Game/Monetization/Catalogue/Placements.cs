/*
 * Holds the placement ids as constants, the ordered list of ids to fetch, and the entry groups to
 * keep in the copies for the next launch. The three are maintained by hand: a new constant is not
 * fetched until it is also added to PlacementIds, and is not kept for the next launch without an
 * entry in WaterfallDefinitonsToCache. Several event placements appear in the list only as plain
 * strings, without a constant.
 */
namespace Quorvane.Monetization;

/// <summary>The places in the game that show offers. Each has a waterfall of the same id.</summary>
public static class Placements
{
    /// <summary>
    /// Its kept copy holds four groups, "SuperToken" among them.
    /// </summary>
    public const string PLACEMENT_SHOP_FULL = "PLACEMENT_SHOP_FULL";
    /// <summary>
    /// Its kept copy leaves out "SuperToken", unlike that of the full shop.
    /// </summary>
    public const string PLACEMENT_SHOP_MIN = "PLACEMENT_SHOP_MIN";
    /// <summary>
    /// The value differs from the constant's name. The value is what has to equal the waterfall's
    /// id, so renaming the constant is harmless but changing the string breaks the match.
    /// </summary>
    public const string PLACEMENT_OUT_OF_MOVES = "PLACEMENT_EGO";
    public const string PLACEMENT_MORE_LIVES = "PLACEMENT_MORE_LIVES";
    public const string PLACEMENT_OUT_OF_LIVES = "PLACEMENT_OUT_OF_LIVES";
    public const string PLACEMENT_META_ICON = "PLACEMENT_META_ICON";
    public const string PLACEMENT_META_POPUP_AFTER_WIN = "PLACEMENT_META_POPUP_AFTER_WIN";
    public const string PLACEMENT_META_POPUP_AFTER_LOSE = "PLACEMENT_META_POPUP_AFTER_LOSE";
    public const string PLACEMENT_META_POPUP_AT_LAUNCH = "PLACEMENT_META_POPUP_AT_LAUNCH";
    /// <summary>
    /// Only the "SuperToken" entries of this waterfall are kept for the next launch.
    /// </summary>
    public const string PLACEMENT_PRE_LEVEL = "PLACEMENT_PRE_LEVEL";
    public const string PLACEMENT_TEAM_DUEL = "PLACEMENT_TEAM_DUEL";
    public const string PLACEMENT_REFILL_LIFE_POPUP = "PLACEMENT_REFILL_LIFE_POPUP";
    public const string PLACEMENT_LWC_MULTIPLIER = "PLACEMENT_LWC_MULTIPLIER";

    /// <summary>Every placement, in the order in which the backend is asked for them.</summary>
    public static IReadOnlyList<string> PlacementIds { get; } =
    [
        PLACEMENT_SHOP_FULL,
        PLACEMENT_SHOP_MIN,
        PLACEMENT_OUT_OF_MOVES,
        PLACEMENT_MORE_LIVES,
        PLACEMENT_OUT_OF_LIVES,
        PLACEMENT_META_ICON,
        PLACEMENT_META_POPUP_AFTER_WIN,
        PLACEMENT_META_POPUP_AFTER_LOSE,
        PLACEMENT_META_POPUP_AT_LAUNCH,
        "PLACEMENT_BIG_CATCH",
        "PLACEMENT_SEASON_PASS",
        "PLACEMENT_BIG_MINE",
        "PLACEMENT_BINGO_HACK",
        "PLACEMENT_DUVOZODOV_PASS",
        "PLACEMENT_PINATA_PASS",
        "PLACEMENT_DUVOZODOV",
        PLACEMENT_PRE_LEVEL,
        "PLACEMENT_ROUTE_RACE_PASS",
        "PLACEMENT_DOVURU_DEZO_PASS",
        "PLACEMENT_DUVU_ZUVUV_PASS",
        "PLACEMENT_SAFE_CRACKERS_SAFES",
        PLACEMENT_TEAM_DUEL,
        "PLACEMENT_BANK_ROB_RACE_PIGGY_BANK",
        "PLACEMENT_DUVU_ZUVUV",
        "PLACEMENT_ROZOVURUDERER_PASS",
        "PLACEMENT_ROZOVURUDERER",
        PLACEMENT_REFILL_LIFE_POPUP,
        PLACEMENT_LWC_MULTIPLIER,
    ];

    /// <summary>The waterfalls that are kept for the next launch, and the groups of entries that each copy keeps.</summary>
    internal static IReadOnlyDictionary<string, string[]> WaterfallDefinitonsToCache { get; } =
        new Dictionary<string, string[]>
        {
            [PLACEMENT_SHOP_FULL] = ["Coin", "Bundle", "Offer", "SuperToken"],
            [PLACEMENT_SHOP_MIN] = ["Coin", "Bundle", "Offer"],
            [PLACEMENT_PRE_LEVEL] = ["SuperToken"],
            [PLACEMENT_TEAM_DUEL] = [""],
        };
}
