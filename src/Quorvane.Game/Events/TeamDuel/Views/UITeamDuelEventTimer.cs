using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.TeamDuel;

/// <summary>The time left: of the tournament, and of the round once the team plays it.</summary>
public sealed class UITeamDuelEventTimer : UISubEventTimer
{
    public UITeamDuelEventTimer() => GameEventType = GameEventType.TEAM_DUEL;

    protected override bool ShouldShowSubEventRemainingTime() =>
        TeamDuelLook.Event is { } em && em.State >= SCORABLE_SUB_SCORABLE && em.Tournament.IsInTournament;
}
