/*
 * Names each race sound once as a compile-time string constant, with no state or logic.
 */
namespace Quorvane.Events.Races;

/// <summary>The races' sounds, whose recipes are in races.sounds.</summary>
public static class RaceSounds
{
    public const string MoneyClink = "race_money_clink";
    /// <summary>
    /// The key's text shares no word with the constant's name except the sting, so search for both.
    /// </summary>
    public const string ZezuZuvIntroSting = "race_bank_rob_sting";
    public const string LuckyShotSting = "race_lucky_shot_sting";
    public const string SwordQuestSting = "race_sword_quest_sting";
    public const string RouteRaceSting = "race_route_race_sting";
    public const string PiggyBankMusic = "race_piggy_bank_music";
    public const string PiggyBankBreak = "race_piggy_bank_break";
}
