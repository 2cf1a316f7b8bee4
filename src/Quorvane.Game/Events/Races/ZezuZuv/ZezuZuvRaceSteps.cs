using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>
/// Zodi Ruv's window on the home screen: at the intro once a level has been played in the session, after the join,
/// for the finish of a room, and once more to introduce a running piggy bank.
/// </summary>
public sealed class ShowableZezuZuvRacePopUp() : ShowableRacePopUp(GameEventType.BANK_ROB_RACE, introRetries: 1)
{
    public override bool CanShow()
    {
        if (em is not ZezuZuvRaceEventManager race)
            return false;
        var state = race.State;
        if (state == SCORABLE_SUB_SHOW_INTRO && Main.Instance.TotalRetryCountInSession < 1)
            return false;
        if (base.CanShow())
            return true;
        return state is not (SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN)
            && IntroducesPiggyBank(race);
    }

    private static bool IntroducesPiggyBank(ZezuZuvRaceEventManager race)
    {
        var target = RaceTarget.Of(race.Room);
        var isBelowGoal = target == RaceTarget.None || race.ServerBasedEventDataCommon.ScoreCurrent < target;
        return race.IsPiggyBankActive
            && !PlayerData.Instance.ServerData.IsZezuZuvRacePiggyBankTutorialShown
            && race.State
                is not (SYNC_WITH_SERVER_FOR_FINAL_PROGRESS or SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
            && (race.State != SCORABLE_SUB_SCORABLE || isBelowGoal);
    }
}

public sealed class ShowableZezuZuvRaceGiveRewards() : ShowableRaceGiveRewards(GameEventType.BANK_ROB_RACE);

/// <summary>The lives for joining, which the enrolment queued.</summary>
public sealed class ShowableZezuZuvRaceGiveJoinRewards()
    : ShowableGameEventGiveJoinRewards(
        GameEventType.BANK_ROB_RACE,
        queueStartRewards: false,
        joinRewardSlot: RaceEventManager.JoinRewardSlot
    );

/// <summary>Opens the piggy bank's window by itself: once an offer, and again when it has become full.</summary>
public sealed class ShowableZezuZuvRacePiggyBank : Showable
{
    private ZezuZuvRaceEventManager? em;

    public override void Initialize(ShowableData showableData)
    {
        base.Initialize(showableData);
        em = ZezuZuvRaceLook.Event;
    }

    public override bool CanShow() =>
        Main.Instance.TotalRetryCountInSession > 0
        && em is { IsPiggyBankActive: true } race
        && race.PiggyBank_ShouldShowPopUp()
        && PlayerData.Instance.ServerData.IsZezuZuvRacePiggyBankTutorialShown;

    public override void OnStart()
    {
        em!.ShowScreen("PiggyBank", openOnTop: true);
        End();
    }
}
