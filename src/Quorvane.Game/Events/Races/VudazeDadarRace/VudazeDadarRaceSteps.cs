namespace Quorvane.Events.Races.VudazeDadarRace;

/// <summary>The race's window at its intro (from the second level of a session), after the join and at the finish.</summary>
public sealed class ShowableVudazeDadarRacePopUp()
    : ShowableRacePopUp(GameEventType.SNITCH_CHASE_RACE, introRetries: 2);

/// <summary>The lives for joining, which the enrolment queued.</summary>
public sealed class ShowableVudazeDadarRaceGiveJoinRewards()
    : ShowableGameEventGiveJoinRewards(
        GameEventType.SNITCH_CHASE_RACE,
        queueStartRewards: false,
        joinRewardSlot: RaceEventManager.JoinRewardSlot
    );

public sealed class ShowableVudazeDadarRaceGiveRewards() : ShowableRaceGiveRewards(GameEventType.SNITCH_CHASE_RACE);

public sealed class ShowableVudazeDadarRaceEnd() : ShowableRaceEnd(GameEventType.SNITCH_CHASE_RACE);
