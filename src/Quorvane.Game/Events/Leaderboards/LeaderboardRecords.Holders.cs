using Quorvane.Events.Leaderboards;

namespace Quorvane.Events;

// The save lists the four in this order: players before teams, each country before global.
public partial class GameEventDataHolder
{
    public LeaderboardPlayersCountryEventData LeaderboardPlayersCountry = new();
    public LeaderboardPlayersGlobalEventData LeaderboardPlayersGlobal = new();
    public LeaderboardTeamsCountryEventData LeaderboardTeamsCountry = new();
    public LeaderboardTeamsGlobalEventData LeaderboardTeamsGlobal = new();
}

public partial class GameEventConfigDataHolder
{
    public LeaderboardConfigData Leaderboard = new();
}
