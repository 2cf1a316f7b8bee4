/*
 * Gives the shared event holders the week's data and tuning, each starting from its defaults.
 */
using Quorvane.Events.Leaderboards.WeeklyTournament;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public WeeklyTournamentEventData WeeklyTournament = new();
}

public partial class GameEventConfigDataHolder
{
    public WeeklyTournamentConfigData WeeklyTournament = new();
}
