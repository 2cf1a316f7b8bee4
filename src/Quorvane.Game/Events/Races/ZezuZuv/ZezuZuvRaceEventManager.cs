using Quorvane.Social;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>
/// Zodi Ruv: every won level moves the player's bags on by one, rooms follow each other stage after stage, and a piggy
/// bank fills with coins while its offer lasts.
/// </summary>
[GameEvent(GameEventType.BANK_ROB_RACE)]
public sealed partial class ZezuZuvRaceEventManager()
    : RaceEventManager<ZezuZuvRaceEventData, ZezuZuvRaceConfigData>("ZezuZuvRace", GameEventType.BANK_ROB_RACE)
{
    /// <summary>The most racers a room may hold: the window has a row of bags for each.</summary>
    public const int MaxRacers = 5;

    private const int LevelWinScore = 1;

    public override string LOG_NAME => "br-race";

    public override int PreLevelRewardPriority => 980;

    public ZezuZuvRaceEventData? ZezuZuvEventData => EventDataCommon as ZezuZuvRaceEventData;

    public ZezuZuvRaceConfigData? ZezuZuvConfigData => ConfigDataCommon as ZezuZuvRaceConfigData;

    protected override int MaxRoomCapacity => MaxRacers;

    public override Task Start()
    {
        PiggyBank_Start();
        return base.Start();
    }

    public override void Shutdown()
    {
        PiggyBank_Shutdown();
        base.Shutdown();
    }

    public override int GetLevelWinScore(bool cached) => LevelWinScore;

    /// <summary>What the race counts also fills the piggy bank, while its offer lasts.</summary>
    public override int SubmitProgress(int progressToSubmit)
    {
        var added = base.SubmitProgress(progressToSubmit);
        PiggyBank_SubmitProgress(added);
        return added;
    }

    public override bool ShouldShowPreLevelReward() => IsScorable && !IsEventTimeEnded;

    public override void OnStageProgressed(int finalRank)
    {
        base.OnStageProgressed(finalRank);
        ZezuZuvRaceMissionReports.StageFinished();
        if (finalRank == 0)
            RaceCharms.ReportWin(
                RaceCharmTask.BANK_ROB_RACE_WIN,
                RaceCharms.IdempotencyKey(
                    ServerBasedEventDataCommon.EventIdCurrent,
                    ServerBasedEventDataCommon.SubEventIdCurrent
                )
            );
    }

    protected override void SubEventEndAnalytics()
    {
        if (
            GetRankSorted() == 0
            && ServerBasedEventDataCommon.ScoreLastSubmitted >= Room.CurrentReachProgressToWin
            && ServerBasedEventDataCommon.SubEventState == SubEventStates.WON
        )
            ProfileModule.IncreaseStatsFieldInt("s_bankrobrace_wins", 1);
    }
}
