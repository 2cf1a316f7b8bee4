/*
 * Defines the strings that RewardData.Reward can hold, and ties them to booster indexes and to
 * RewardType. The constructor that takes a RewardType looks its code up in RewardKeyMap and throws
 * KeyNotFoundException for a type without an entry. After that only the string counts:
 * RewardEquals and MergeSameRewards compare whole codes, case included. Several codes have no map
 * entry and can be given only by passing the string. Each code contains a letter, which keeps it
 * distinct from an inventory id in decimal.
 */
namespace Quorvane.Player;

public sealed partial class RewardData
{
    /// <summary>
    /// Not the default of a reward: new RewardData() leaves Reward as an empty string, which does
    /// not equal this code.
    /// </summary>
    public const string NONE = "none";
    /// <summary>
    /// Merging adds the values of equal codes, so "coin" with "100" and "coin" with "50" become one
    /// record with "150".
    /// </summary>
    public const string COIN_REWARD = "coin";
    public const string LIVES_REWARD = "lives";
    /// <summary>
    /// Has no entry in RewardKeyMap, so a reward of moves has to be built from this string.
    /// </summary>
    public const string MOVES_REWARD = "moves";
    public const string SUPER_TOKEN = "super_token";

    /// <summary>
    /// One code serves both amounts and times; the value tells them apart. "pb1" with "2" and "pb1"
    /// with "30 m" stay two records when merged, while two of "30 m" become "1 h".
    /// </summary>
    public const string PB1_REWARD = "pb1";
    public const string PB2_REWARD = "pb2";
    public const string PB3_REWARD = "pb3";
    /// <summary>
    /// A code of its own that merging does not split: "pb_all" and "pb1" stay separate records. It
    /// is also absent from PreBoosterCodes, so it has no booster index there.
    /// </summary>
    public const string PB_ALL_REWARD = "pb_all";
    /// <summary>
    /// This code and the three after it are in neither PreBoosterCodes nor RewardKeyMap.
    /// </summary>
    public const string PB_SNITCH_REWARD = "pb_snitch";
    public const string PB_LUCKY_SNITCH_REWARD = "pb_lucky_snitch";
    public const string PB_SUPER_SNITCH_REWARD = "pb_super_snitch";
    public const string PB_SUPER_THUNDER_REWARD = "pb_super_thunder";
    public const string IB1_REWARD = "ib1";
    public const string IB2_REWARD = "ib2";
    public const string IB3_REWARD = "ib3";
    public const string IB4_REWARD = "ib4";
    /// <summary>
    /// Has a map entry, so a reward can be built from its type, but it has no position in
    /// InGameBoosterCodes.
    /// </summary>
    public const string IB5_REWARD = "ib5";

    public const string GRAND_HEIST_TICKET = "grand_heist_ticket";
    /// <summary>
    /// IsPinataTicketReward names these five constants one by one, so another ticket must be added
    /// there as well as to the map.
    /// </summary>
    public const string PINATA_TICKET_1 = "pinata_ticket_1";
    public const string PINATA_TICKET_2 = "pinata_ticket_2";
    public const string PINATA_TICKET_3 = "pinata_ticket_3";
    public const string PINATA_TICKET_4 = "pinata_ticket_4";
    public const string PINATA_TICKET_5 = "pinata_ticket_5";
    public const string ROUTE_RACE_STAGE_TICKET = "route_race_stage_ticket";
    public const string DUVOZODOV_TICKET = "duvozodov_ticket";
    public const string ROZOVURUDERER_TICKET = "rozovuruderer_ticket";

    /// <summary>
    /// The twelve multiplier codes from here on have no entry in RewardKeyMap. Mind the close
    /// spellings: "rrx2" is the route race and "rorx2" the rocket rescue.
    /// </summary>
    public const string BANK_ROB_MULTIPLIER = "brx2";
    public const string ROUTE_RACE_MULTIPLIER = "rrx2";
    public const string SNITCH_CHASE_MULTIPLIER = "scx2";
    public const string BOMB_HILL_MULTIPLIER = "bhx2";
    public const string ROCKET_RESCUE_MULTIPLIER = "rorx2";
    public const string THUNDER_FUN_MULTIPLIER = "tfx2";
    /// <summary>
    /// An offer code is distinct from its plain one, so "brx2" and "brx2_offer" are never merged.
    /// </summary>
    public const string BANK_ROB_MULTIPLIER_OFFER = "brx2_offer";
    public const string ROUTE_RACE_MULTIPLIER_OFFER = "rrx2_offer";
    public const string SNITCH_CHASE_MULTIPLIER_OFFER = "scx2_offer";
    public const string BOMB_HILL_MULTIPLIER_OFFER = "bhx2_offer";
    public const string ROCKET_RESCUE_MULTIPLIER_OFFER = "rorx2_offer";
    public const string THUNDER_FUN_MULTIPLIER_OFFER = "tfx2_offer";

    /// <summary>
    /// The string does not follow the constant's name here, nor in DUVU_ZUVUV_COLLECTIBLE below.
    /// Search for both forms when tracing a reward.
    /// </summary>
    public const string MORRACK_ROYALE_COLLECTABLE = "train_collectable";
    public const string SNITCH_CHASE_COLLECTABLE = "sc_collectable";
    public const string BOMB_HILL_COLLECTABLE = "bh_collectable";
    public const string ROCKET_RESCUE_COLLECTABLE = "ror_collectable";
    public const string THUNDER_FUN_COLLECTABLE = "tf_collectable";
    public const string DUVU_ZUVUV_COLLECTIBLE = "ch_collectable";
    public const string LWC_COLLECTABLE = "lwc_collectable";
    public const string DOVURU_DEZO_COLLECTABLE = "dovuru_dezo_collectable";
    public const string BIG_MINE_GEM = "big_mine_gem";

    public const string TEAM_DUEL_BOOSTER = "team_duel_booster";
    /// <summary>
    /// The string says "buff" where the constant says multiplier, and TEAM_DUEL_CHAIN is likewise
    /// "team_duel_debuff". Values compared with these must use the string form.
    /// </summary>
    public const string TEAM_DUEL_MULTIPLIER = "team_duel_buff";
    public const string TEAM_DUEL_MULTIPLIER_BONUS_OFFER = "team_duel_buff_bonus_offer";
    public const string TEAM_DUEL_CHAIN = "team_duel_debuff";
    public const string TEAM_DUEL_COLLECTABLE = "td_collectable";

    /// <summary>
    /// The banner slots, the pass icon and the shiny background have no map entry;
    /// SEASON_PASS_REWARD, in their midst, does.
    /// </summary>
    public const string BANNER_SLOT_1 = "banner_slot_1";
    public const string BANNER_SLOT_2 = "banner_slot_2";
    public const string BANNER_SLOT_3 = "banner_slot_3";
    public const string DUVOZODOV_PASS_ICON = "duvozodov_pass_icon";
    public const string SEASON_PASS_REWARD = "season_pass_reward";
    public const string PROFILE_BACKGROUND_SHINY = "profile_background_shiny";

    public const string TOOLBOX_1 = "toolbox_1";
    public const string TOOLBOX_2 = "toolbox_2";
    public const string TOOLBOX_3 = "toolbox_3";
    /// <summary>
    /// IsToolReward finds these through RewardKeyMap, by the type range TOOL_1 to TOOL_20. A
    /// further tool therefore needs its constant, its map entry and a wider range there, or it will
    /// not count as a tool.
    /// </summary>
    public const string TOOL_1 = "tool_1";
    public const string TOOL_2 = "tool_2";
    public const string TOOL_3 = "tool_3";
    public const string TOOL_4 = "tool_4";
    public const string TOOL_5 = "tool_5";
    public const string TOOL_6 = "tool_6";
    public const string TOOL_7 = "tool_7";
    public const string TOOL_8 = "tool_8";
    public const string TOOL_9 = "tool_9";
    public const string TOOL_10 = "tool_10";
    public const string TOOL_11 = "tool_11";
    public const string TOOL_12 = "tool_12";
    public const string TOOL_13 = "tool_13";
    public const string TOOL_14 = "tool_14";
    public const string TOOL_15 = "tool_15";
    public const string TOOL_16 = "tool_16";
    public const string TOOL_17 = "tool_17";
    public const string TOOL_18 = "tool_18";
    public const string TOOL_19 = "tool_19";
    public const string TOOL_20 = "tool_20";

    /// <summary>The codes of the boosters, by their index in the player data. There is no fifth in-level booster.</summary>
    public static readonly string[] PreBoosterCodes = [PB1_REWARD, PB2_REWARD, PB3_REWARD];
    /// <summary>
    /// Indexes start at 0 while the codes count from 1: index 0 is "ib1", index 3 is "ib4", and
    /// index 4 throws. Keep the order, since a swap would pair an index with another booster's
    /// code. The field is readonly but its elements are not, and a write to one would reach every
    /// reader.
    /// </summary>
    public static readonly string[] InGameBoosterCodes = [IB1_REWARD, IB2_REWARD, IB3_REWARD, IB4_REWARD];

    /// <summary>The code of every reward type that has one.</summary>
    public static readonly IReadOnlyDictionary<RewardType, string> RewardKeyMap = new Dictionary<RewardType, string>
    {
        [RewardType.COIN] = COIN_REWARD,
        [RewardType.LIVES] = LIVES_REWARD,
        [RewardType.PRE_BOOSTER_1] = PB1_REWARD,
        [RewardType.PRE_BOOSTER_2] = PB2_REWARD,
        [RewardType.PRE_BOOSTER_3] = PB3_REWARD,
        [RewardType.PRE_BOOSTER_ALL] = PB_ALL_REWARD,
        [RewardType.IN_GAME_BOOSTER_1] = IB1_REWARD,
        [RewardType.IN_GAME_BOOSTER_2] = IB2_REWARD,
        [RewardType.IN_GAME_BOOSTER_3] = IB3_REWARD,
        [RewardType.IN_GAME_BOOSTER_4] = IB4_REWARD,
        [RewardType.IN_GAME_BOOSTER_5] = IB5_REWARD,
        [RewardType.GRAND_HEIST_TICKET] = GRAND_HEIST_TICKET,
        [RewardType.PINATA_TICKET_1] = PINATA_TICKET_1,
        [RewardType.PINATA_TICKET_2] = PINATA_TICKET_2,
        [RewardType.PINATA_TICKET_3] = PINATA_TICKET_3,
        [RewardType.PINATA_TICKET_4] = PINATA_TICKET_4,
        [RewardType.PINATA_TICKET_5] = PINATA_TICKET_5,
        [RewardType.SNITCH_CHASE_COLLECTABLE] = SNITCH_CHASE_COLLECTABLE,
        [RewardType.BOMB_HILL_COLLECTABLE] = BOMB_HILL_COLLECTABLE,
        [RewardType.ROCKET_RESCUE_COLLECTABLE] = ROCKET_RESCUE_COLLECTABLE,
        [RewardType.THUNDER_FUN_COLLECTABLE] = THUNDER_FUN_COLLECTABLE,
        [RewardType.LWC_COLLECTABLE] = LWC_COLLECTABLE,
        [RewardType.DOVURU_DEZO_COLLECTABLE] = DOVURU_DEZO_COLLECTABLE,
        [RewardType.TOOLBOX_1] = TOOLBOX_1,
        [RewardType.TOOLBOX_2] = TOOLBOX_2,
        [RewardType.TOOLBOX_3] = TOOLBOX_3,
        [RewardType.TOOL_1] = TOOL_1,
        [RewardType.TOOL_2] = TOOL_2,
        [RewardType.TOOL_3] = TOOL_3,
        [RewardType.TOOL_4] = TOOL_4,
        [RewardType.TOOL_5] = TOOL_5,
        [RewardType.TOOL_6] = TOOL_6,
        [RewardType.TOOL_7] = TOOL_7,
        [RewardType.TOOL_8] = TOOL_8,
        [RewardType.TOOL_9] = TOOL_9,
        [RewardType.TOOL_10] = TOOL_10,
        [RewardType.TOOL_11] = TOOL_11,
        [RewardType.TOOL_12] = TOOL_12,
        [RewardType.TOOL_13] = TOOL_13,
        [RewardType.TOOL_14] = TOOL_14,
        [RewardType.TOOL_15] = TOOL_15,
        [RewardType.TOOL_16] = TOOL_16,
        [RewardType.TOOL_17] = TOOL_17,
        [RewardType.TOOL_18] = TOOL_18,
        [RewardType.TOOL_19] = TOOL_19,
        [RewardType.TOOL_20] = TOOL_20,
        [RewardType.MORRACK_ROYALE_COLLECTABLE] = MORRACK_ROYALE_COLLECTABLE,
        [RewardType.TEAM_DUEL_BOOSTER] = TEAM_DUEL_BOOSTER,
        [RewardType.TEAM_DUEL_MULTIPLIER] = TEAM_DUEL_MULTIPLIER,
        [RewardType.TEAM_DUEL_MULTIPLIER_BONUS_OFFER] = TEAM_DUEL_MULTIPLIER_BONUS_OFFER,
        [RewardType.TEAM_DUEL_CHAIN] = TEAM_DUEL_CHAIN,
        [RewardType.ROUTE_RACE_STAGE_TICKET] = ROUTE_RACE_STAGE_TICKET,
        [RewardType.SEASON_PASS_REWARD] = SEASON_PASS_REWARD,
        [RewardType.BIG_MINE_GEM] = BIG_MINE_GEM,
        [RewardType.DUVU_ZUVUV_COLLECTIBLE] = DUVU_ZUVUV_COLLECTIBLE,
        [RewardType.DUVOZODOV_TICKET] = DUVOZODOV_TICKET,
        [RewardType.ROZOVURUDERER_TICKET] = ROZOVURUDERER_TICKET,
        [RewardType.SUPER_TOKEN] = SUPER_TOKEN,
        [RewardType.TEAM_DUEL_COLLECTABLE] = TEAM_DUEL_COLLECTABLE,
    };
}
