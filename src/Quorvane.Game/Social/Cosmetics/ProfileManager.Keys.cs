/*
 * Names the fields of a player's profile, as constants in two groups by where the fields are
 * needed. The text is the key and the C# name only a handle, so a constant can be renamed freely,
 * while a changed text names a different field. No text occurs twice across the two groups, so
 * their fields can lie side by side without clashing.
 */
namespace Quorvane.Social;

public sealed partial class ProfileManager
{
    /// <summary>Profile fields that travel with a player wherever they are listed. "OBS" marks those of older versions.</summary>
    public static class CoreKeys
    {
        /// <summary>
        /// The unit stands only in the C# name; the key says no more than "end_date". The same
        /// holds for the season pass's end below.
        /// </summary>
        public const string ARENA_END_UTC_IN_MILLISECONDS = "b_arena_end_date";
        public const string AVATAR_FRAME_ID = "avatar_frame_id";
        public const string BANNER_ID_OBS = "banner_id";
        public const string BANNER_ID_OBS_V2 = "banner_id_v2";
        /// <summary>
        /// Third key for the banner: the two older texts stay apart from it, so a value under one
        /// of them is not found under this one.
        /// </summary>
        public const string BANNER_ID = "banner_id_v3";
        public const string ROW_ICON_ID = "lb_row_icon_id";
        public const string PROFILE_NAME_ID_OBS = "profile_name_id";
        public const string PROFILE_NAME_ID = "profile_name_id_v2";
        public const string SEASON_PASS_END_UTC_IN_MILLISECONDS = "b_pass_end_date";
        public const string PROFILE_BADGE_ID = "profile_badge_id";
        public const string PROFILE_BADGE_ID_S2 = "profile_badge_id_s2";
    }

    /// <summary>Profile fields that only the profile window shows. Those that begin with "S_" start anew each season.</summary>
    public static class StatKeys
    {
        public const string ARENA_SCORE = "b_arena_progress";
        /// <summary>
        /// The MASTERS names go with "arena_" texts, while ARENA_SCORE above reads
        /// "b_arena_progress". Search by the text, not by the name, when following a field.
        /// </summary>
        public const string MASTERS_TOTAL_TROPHIES = "arena_total_trophies";
        public const string MASTERS_HIGHEST_TROPHIES = "arena_highest_trophies";
        public const string MASTERS_WON_COUNT = "arena_won_count";
        public const string JOURNEYS_FINISHED = "journeys_finished";
        public const string HELPS_GIVEN = "b_helps_given_incr";
        public const string TEAM_ROLE = "b_team_role";
        public const string LANGUAGE_CODE = "language_code";
        /// <summary>
        /// From here on each text begins with "s_", as its name does with "S_"; keep the two in
        /// step when adding a field.
        /// </summary>
        public const string S_SEASON_END_DATE = "s_season_end_date";
        public const string S_SEASON_ID = "s_season_id";
        public const string S_FIRST_TRY_WIN = "s_first_try_win";
        public const string S_LEVEL_WIN = "s_level_win";
        public const string S_HELP_MADE = "s_help_made";
        public const string S_COLLECTIONCARD_DONATED = "s_card_donated";
        public const string S_TEAM_DUEL_SCORE_TOTAL = "s_team_duel_score_total";
        public const string S_TEAM_DUEL_SCORE_CURRENT = "s_team_duel_score_current";
        public const string S_WEEKLY_WINS = "s_weekly_wins";
        public const string S_ROUTERACE_WINS = "s_routerace_wins";
        public const string S_VUDAZEDADAR_WINS = "s_vudazedadar_wins";
        public const string S_SWORDQUEST_RACE_WINS = "s_swordquestrace_wins";
        /// <summary>
        /// The text differs from the name here and in the next line, so neither can be worked out
        /// from the other.
        /// </summary>
        public const string S_VORIZERAV_RACE_WINS = "s_luckyshotrace_wins";
        public const string S_ZEZUZUV_RACE_WINS = "s_bankrobrace_wins";
        public const string S_VUVIZORA_WINS = "s_vuvizora_wins";
        public const string S_ZOZOVIREZADU_WINS = "s_zozovirezadu_wins";
        public const string S_VIZIVOZIZE_WINS = "s_vizivozize_wins";
        public const string S_DEDODORIVOD_WINS = "s_dedodorivod_wins";
        public const string S_HOF_WINS = "s_hof_wins";
        /// <summary>
        /// Current and total trophies are separate fields, as are the team duel's scores above.
        /// </summary>
        public const string S_HOF_TROPHIES_CURRENT = "s_hof_trophies_current";
        public const string S_HOF_TROPHIES_TOTAL = "s_hof_trophies_total";
        public const string S_PINATAS_CLAIMED = "s_pinatas_claimed";
        public const string S_COLLECTIONSETS_CLAIMED = "s_collectionsets_claimed";
        public const string S_COLLECTIONS_COMPLETED = "s_collections_completed";
        public const string S_DUV_OZODOV_HIGHEST_SCORE = "s_duv_ozodov_highest_score";
        public const string S_DUV_OZODOV_WINS = "s_duv_ozodov_wins";
    }
}
