namespace Quorvane.Events.Races.VorizErav;

/// <summary>The race's window at its intro (from the second level of a session), after the join and at the finish.</summary>
public sealed class ShowableVorizEravRacePopUp() : ShowableRacePopUp(GameEventType.LUCKY_SHOT_RACE, introRetries: 2);

/// <summary>The lives for joining, which the enrolment queued.</summary>
public sealed class ShowableVorizEravRaceGiveJoinRewards()
    : ShowableGameEventGiveJoinRewards(
        GameEventType.LUCKY_SHOT_RACE,
        queueStartRewards: false,
        joinRewardSlot: RaceEventManager.JoinRewardSlot
    );

public sealed class ShowableVorizEravRaceGiveRewards() : ShowableRaceGiveRewards(GameEventType.LUCKY_SHOT_RACE);

public sealed class ShowableVorizEravRaceEnd() : ShowableRaceEnd(GameEventType.LUCKY_SHOT_RACE);
