/*
 * Supplies a made-up rival's profile as two fixed lists of string pairs, identity and play record,
 * both built by one helper.
 */
using Quorvane.Social;
using static Quorvane.Social.ProfileManager;

namespace Quorvane.Tools;

/// <summary>A player of another installation, with every field that a profile card reads.</summary>
internal static class SampleRival
{
    /// <summary>
    /// Cosmetic ids are offsets from their inventory type's start constant, so they follow if those
    /// constants move. The pass ends at the largest long, so no clock reading comes after it.
    /// </summary>
    public static List<ProfileModule.KVP> Core =>
        Fields(
            ("b_name", "Velvet Paws"),
            ("avatar_index_v3", $"{AVATAR_INVENTORY_TYPE_START + DeluxeIdOffset + 8}"),
            ("banner_id_v3", $"{BANNER_INVENTORY_TYPE_START + 2}"),
            ("profile_name_id_v2", $"{PROFILE_NAME_INVENTORY_TYPE_START + 1}"),
            ("profile_badge_id", $"{PROFILE_BADGE_INVENTORY_TYPE_START + 1}"),
            ("b_team_id", "team-12"),
            ("b_team_name", "Velvet's Prowlers"),
            ("b_team_icon_id", "3"),
            ("b_pass_end_date", $"{long.MaxValue}")
        );

    /// <summary>
    /// Builds a new list on each read, so adding or removing entries in one leaves the next read
    /// unchanged.
    /// </summary>
    public static List<ProfileModule.KVP> Stats =>
        Fields(
            ("b_core_progress", "87"),
            ("b_arena_progress", "0"),
            ("b_team_role", "2"),
            ("b_relation_status", "1"),
            ("s_season_end_date", $"{long.MaxValue}"),
            ("s_first_try_win", "31"),
            ("s_level_win", "64"),
            ("s_help_made", "112"),
            ("s_card_donated", "9"),
            ("s_team_duel_score_total", "780"),
            ("s_team_duel_score_current", "45"),
            ("s_routerace_wins", "3"),
            ("s_weekly_wins", "1")
        );

    /// <summary>
    /// Keeps the pairs in the order given; a key passed twice would yield two entries.
    /// </summary>
    private static List<ProfileModule.KVP> Fields(params (string Key, string Value)[] fields) =>
        [.. fields.Select(field => new ProfileModule.KVP(field.Key, field.Value))];
}
