namespace Quorvane.Backend;

/// <summary>
/// The seasonal figures of a simulated player, made up afresh from the clock whenever they are asked for. Seasons are
/// four weeks long and start together for everyone, so every card shows the same season.
/// </summary>
public static class InventedSeason
{
    public const string EndDateKey = "s_season_end_date";

    private static readonly TimeSpan Length = TimeSpan.FromDays(28);

    /// <summary>Every event's win counter; the cards add them up while no event's own screen is open.</summary>
    private static readonly (string Key, double Share)[] EventWins =
    [
        ("s_vizivozize_wins", 0.04),
        ("s_vuvizora_wins", 0.05),
        ("s_zozovirezadu_wins", 0.04),
        ("s_vudazedadar_wins", 0.03),
        ("s_swordquestrace_wins", 0.03),
        ("s_luckyshotrace_wins", 0.03),
        ("s_bankrobrace_wins", 0.03),
        ("s_routerace_wins", 0.03),
        ("s_weekly_wins", 0.01),
        ("s_hof_wins", 0.005),
        ("s_duv_ozodov_wins", 0.02),
        ("s_dedodorivod_wins", 0.02),
    ];

    public static DateTimeOffset EndOf(DateTimeOffset now)
    {
        var seasons = Math.Floor((now - DateTimeOffset.UnixEpoch) / Length);
        return DateTimeOffset.UnixEpoch + Length * (seasons + 1);
    }

    public static Dictionary<string, string> StatsOf(SimulatedPlayer player, DateTimeOffset now)
    {
        var end = EndOf(now);
        var levelWins = player.WinsBetween(end - Length, now);
        var days = (now - (end - Length)).TotalDays;
        var dice = Dice.For($"season:{end.ToUnixTimeSeconds()}:{player.Id}");
        var duelTotal = (int)(levelWins * dice.Between(8, 20));
        Dictionary<string, string> stats = new()
        {
            ["s_first_try_win"] = $"{(int)(levelWins * dice.Between(0.3, 0.7))}",
            ["s_level_win"] = $"{levelWins}",
            ["s_help_made"] = $"{(int)(days * dice.Between(0, 6))}",
            ["s_card_donated"] = $"{(int)(days * dice.Between(0, 1.5))}",
            ["s_team_duel_score_total"] = $"{duelTotal}",
            ["s_team_duel_score_current"] = $"{(int)(duelTotal * dice.Between(0, 0.15))}",
            ["s_duv_ozodov_highest_score"] = $"{(int)(dice.Between(0, 40) * Math.Min(days, 7))}",
            [EndDateKey] = $"{end.ToUnixTimeMilliseconds()}",
        };
        foreach (var (key, share) in EventWins)
            stats[key] = $"{(int)(levelWins * share * dice.Between(0, 2))}";
        return stats;
    }
}
