namespace Quorvane.Events.Races.SwordQuest;

/// <summary>The race's window at its intro (from the second level of a session), after the join and at the finish.</summary>
public sealed class ShowableSwordQuestRacePopUp() : ShowableRacePopUp(GameEventType.SWORD_QUEST_RACE, introRetries: 2);

/// <summary>The lives for joining, which the enrolment queued.</summary>
public sealed class ShowableSwordQuestRaceGiveJoinRewards()
    : ShowableGameEventGiveJoinRewards(
        GameEventType.SWORD_QUEST_RACE,
        queueStartRewards: false,
        joinRewardSlot: RaceEventManager.JoinRewardSlot
    );

public sealed class ShowableSwordQuestRaceGiveRewards() : ShowableRaceGiveRewards(GameEventType.SWORD_QUEST_RACE);

public sealed class ShowableSwordQuestRaceEnd() : ShowableRaceEnd(GameEventType.SWORD_QUEST_RACE);
