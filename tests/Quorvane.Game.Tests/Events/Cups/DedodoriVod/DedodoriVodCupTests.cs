/*
 * Drives the whole game's cup manager through room snapshots, score notifications and enrolment
 * answers, and checks its state, rewards, match panel and score sending. LaunchInRoom must come
 * first: it starts a game whose saved data already lies in "room-1" and puts a fake league link in
 * place of the cup's own. Snap then hands over a room, Rival moves the opponent's score and Enrol
 * delivers a reward ladder. The fake link records what is sent and can refuse sends or look
 * closed, while RunSeconds and RunFrames let the game's loops act.
 */
using System.Reflection;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Tests.Events.Cups.DedodoriVod.DedodoriVodBracketTests;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>The live cup in the running game, without a backend: its room comes from snapshots handed to it.</summary>
public sealed class DedodoriVodCupTests : WholeGameTest
{
    private const string EventId = "64:1";
    private const string SubEventId = "room-1";
    /// <summary>
    /// The key under which the reward queue is asked for a won room's prize.
    /// </summary>
    private const long FinalReward = 64_000;
    /// <summary>
    /// One stage of 1500 coins. It serves both as the stored ladder and as one that an enrolment
    /// brings.
    /// </summary>
    private const string Ladder = """{"Stages":[{"ID":0,"Rewards":[{"Reward":"coin","Value":"1500"}]}]}""";

    private readonly FakeLeagueLink league = new();
    private readonly List<RoomUpdateReason> updates = [];

    /// <summary>
    /// Looked up anew at each use, so it is valid only once the game has been launched.
    /// </summary>
    private static DedodoriVodEventManager Cup => Modules.GameEventModule.GetGameEvent<DedodoriVodEventManager>()!;
    private static DedodoriVodEventData Data => Cup.EventData;

    [Fact]
    public void ARoundWonInALevelQueuesItsFinishAndTellsTheMatchPanel()
    {
        LaunchInRoom();
        Snap(8, myIdx: 1, round: 0, Round0(0, 0));
        // Being in a match matters: here the round's end goes to the match panel and the state
        // stays scorable, whereas the same change at home moves the cup to its progress screen.
        EnterMatch();
        Snap(8, myIdx: 1, round: 1, Round0(90, 40));

        Assert.True(Cup.TryConsumeRoundResult(out bool didIWin));
        Assert.True(didIWin);
        Assert.Equal((0, true), (Data.RoundToShowFinishScreen, Cup.IsPresentingRoundFinish));
        Assert.Equal(SCORABLE_SUB_SCORABLE, Cup.State);
    }

    [Fact]
    public void TheOpponentsPointsFlyInOneFlightAtATimeAndWhatCameMeanwhileInTheNext()
    {
        LaunchInRoom();
        Snap(8, myIdx: 1, round: 0, Round0(0, 0));
        EnterMatch();
        RunSeconds(2f);
        var visual = MatchHUD.Instance.DedodoriVodMatchVisual!;
        Assert.Equal((1, 2), (visual.MyIdx, visual.OpponentIdx));

        // Only this score starts a flight. The 60 and 80 arrive while it is under way and are
        // merged, so the display goes from 50 straight to 80 and never stops at 60.
        Rival(50);
        Assert.True(visual.HasFlightUnderWay);
        Rival(60);
        Rival(80);
        RunUntil(() => visual.DisplayedOpponentScore > 0, maxSeconds: 5);
        Assert.Equal(50, visual.DisplayedOpponentScore);
        // The first flight has landed, yet one is still under way: the second, which carries the
        // remaining 30 points.
        Assert.True(visual.HasFlightUnderWay);
        RunUntil(() => !visual.HasFlightUnderWay, maxSeconds: 5);
        Assert.Equal(80, visual.DisplayedOpponentScore);
        // Gives the bar time to settle at its new width before it is compared.
        RunSeconds(0.5f);
        var bar = visual.ProgressBar;
        Assert.Equal(
            UIDedodoriVodProgressBar.WidthFor(0, 80, bar.totalWidth, bar.minSideWidth, bar.maxDiff),
            bar.CurrentMyWidth,
            3
        );
        // The difference is taken from the opponent's side of the bar as own score minus theirs, 0
        // - 80.
        Assert.Equal("-80", bar.OpponentDiffText);
    }

    [Fact]
    public void APlayerOutAtHomeIsLostWithNoFinishScreenAndThePumpStops()
    {
        LaunchInRoom();
        Snap(8, myIdx: 1, round: 0, Round0(0, 0));
        // No EnterMatch came before, so the 10 to 40 loss is taken at home. The -1 means that no
        // round's finish screen is due.
        Snap(8, myIdx: 1, round: 1, Round0(10, 40));

        Assert.Equal(SubEventStates.LOST, Data.SubEventState);
        Assert.Equal((SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE, -1), (Cup.State, Data.RoundToShowFinishScreen));
        Assert.False(league.IsActive);
        Assert.Equal(0, PlayerData.Instance.RewardQueue.GetRewardCountForEvent(64));
    }

    [Fact]
    public void APlayerLeftAloneWinsAtOnceTakesTheLaddersFirstStageAndCountsTheWin()
    {
        LaunchInRoom(ladder: true);
        // Read before the snapshot, as the room is won the moment it is applied. The check is then
        // on the increase by one.
        int wins = ProfileModule.GetStatsFieldInt(ProfileManager.StatKeys.S_DEDODORIVOD_WINS);
        Snap(1, myIdx: 1, round: 0, []);

        Assert.Equal(SubEventStates.WON, Data.SubEventState);
        Assert.Equal(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN, Cup.State);
        Assert.True(PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(FinalReward, out var entry));
        Assert.Equal("1500", entry.Rewards.Single().Value);
        Assert.Equal(wins + 1, ProfileModule.GetStatsFieldInt(ProfileManager.StatKeys.S_DEDODORIVOD_WINS));
        Assert.Equal(0, Data.RoundToShowFinishScreen);
    }

    /// <summary>
    /// Each room of the event is a round with a prize of its own: a second room won pays again, and its end played once
    /// more, as a snapshot sent again would play it, pays nothing.
    /// </summary>
    [Fact]
    public void EachRoomWonPaysItsPrizeOnce()
    {
        LaunchInRoom(ladder: true);
        List<string> paid = [];
        // The third turn replays "room-2". State and result are reset on each turn, so only the
        // cup's own record of what it has paid can hold back the second prize.
        foreach (var room in (string[])[SubEventId, "room-2", "room-2"])
        {
            (Data.SubEventIdCurrent, Data.SubEventIdNext) = (room, room);
            (Data.State, Data.SubEventState) = (SCORABLE_SUB_SCORABLE, SubEventStates.NONE);
            var snap = Snapshot(1, myIdx: 1, round: 0, [], subEventId: room);
            // Snapshot writes "me" as the player's id, while the cup looks for the real user id.
            snap.Members[0].UserId = PlayerData.Instance.UserId;
            Cup.OnLeagueSnapshotRecieved(snap);
            if (PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(FinalReward, out var entry))
            {
                paid.Add(room);
                // Collecting the entry has to empty its place in the queue, or the next turn would
                // find the old prize and count it as a new one.
                PlayerData.Instance.EarnedQueuedReward(entry);
            }
        }

        Assert.Equal([SubEventId, "room-2"], paid);
    }

    [Fact]
    public void AWinnerWithoutALadderIsWonAndPaidFromTheNextLadderThatComes()
    {
        LaunchInRoom(ladder: false);
        Snap(1, myIdx: 1, round: 0, []);
        // The win is recorded at once, but the state stays scorable until there is a ladder to pay
        // from.
        Assert.Equal((SubEventStates.WON, SCORABLE_SUB_SCORABLE), (Data.SubEventState, Cup.State));

        Enrol(Ladder);
        Assert.Equal(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN, Cup.State);
        Assert.Equal(1, PlayerData.Instance.RewardQueue.GetRewardCountForEvent(64));
    }

    [Fact]
    public void SnapshotsOfAnotherRoomChangeNothingNotEvenOneThatGivesItUp()
    {
        LaunchInRoom();
        Snap(8, myIdx: 1, round: 0, Round0(5, 0));
        // Drops the updates caused by the first snapshot, so that the empty list speaks only for
        // the two foreign ones.
        updates.Clear();
        Cup.OnLeagueSnapshotRecieved(Snapshot(8, myIdx: 1, round: 2, [], subEventId: "room-0"));
        Cup.OnLeagueSnapshotRecieved(Snapshot(8, 1, DedodoriVodRoom.UnrecoverableRound, [], subEventId: "room-0"));

        Assert.Empty(updates);
        Assert.Equal((0, 5L, SCORABLE_SUB_SCORABLE), (Cup.Room.CurrentRound, Cup.Room.GetScore(1, 0), Cup.State));
    }

    [Fact]
    public void ThisRoomGivenUpEndsWithoutResultAndTheNextRoomCanBeJoined()
    {
        LaunchInRoom(ladder: true);
        Snap(8, myIdx: 1, round: 0, Round0(5, 0));
        // Giving up this room resets it to no members and not started, and pays nothing although a
        // ladder is stored.
        Cup.OnLeagueSnapshotRecieved(Snapshot(8, 1, DedodoriVodRoom.UnrecoverableRound, []));

        Assert.Equal(SCORABLE_SUB_MANUAL_JOIN, Cup.State);
        Assert.Equal((DedodoriVodRoom.NotStartedRound, 0), (Cup.Room.CurrentRound, Cup.Room.Count));
        Assert.Equal(0, PlayerData.Instance.RewardQueue.GetRewardCountForEvent(64));
    }

    [Fact]
    public void AStopAndStartWithinOnePeriodLeavesOneLoopSending()
    {
        LaunchInRoom();
        Snap(8, myIdx: 1, round: 0, Round0(0, 0));
        // Refused sends stay due, which turns the count of attempts into a count of loop turns.
        league.RefusesSends = true;
        Cup.OnStreaksCleared();
        // Stop and start follow each other with no frame between, so the old loop has had no turn
        // in which to notice the stop.
        Cup.StopScorePump();
        Cup.StartScorePump();
        league.Sent.Clear();
        RunSeconds(3f);

        // A refused send stays due, so each turn of a loop sends once: two loops would send twelve times.
        Assert.InRange(league.Sent.Count, 5, 7);
        Assert.True(league.Sent.All(state => state.IsLocked));
    }

    [Fact]
    public void ThePumpTurnsFiveTimesASecondInARoundsLastTenSeconds()
    {
        LaunchInRoom();
        // Eight seconds to the end keeps the whole two-second run inside the last ten. Five turns
        // a second give about 10 sends, where the usual two a second would give about 4.
        Snap(8, myIdx: 1, round: 0, Round0(0, 0), roundEndMs: Device.Clock.UnixMilliseconds + 8_000);
        league.RefusesSends = true;
        Cup.OnStreaksCleared();
        league.Sent.Clear();
        RunSeconds(2f);
        Assert.InRange(league.Sent.Count, 7, 11);
    }

    [Fact]
    public void AStreamThatTheServerClosedIsOpenedAgainAndASilentRoomIsGivenUp()
    {
        LaunchInRoom();
        Snap(8, myIdx: 1, round: 0, Round0(0, 0), roundEndMs: Device.Clock.UnixMilliseconds + 5_000);
        int starts = league.Starts;
        // A closed stream during a live round makes the pump start the link again, which Starts
        // counts.
        league.IsActive = false;
        RunSeconds(2f);
        Assert.True(league.Starts > starts);

        // The stream counts as open again, so what follows tests silence and not a closed link.
        // The jump of 70 seconds goes more than a minute past the round's end with no new
        // snapshot, and the room is given up.
        league.IsActive = true;
        Clock.Advance(TimeSpan.FromSeconds(70));
        RunSeconds(2f);
        Assert.Equal(SCORABLE_SUB_MANUAL_JOIN, Cup.State);
    }

    [Fact]
    public void AClosedStreamOpensAgainAfterItsWaitThoughTheClockIsSetBackMeanwhile()
    {
        LaunchInRoom();
        // An end one hour away keeps the cup from giving up the room during the test.
        Snap(8, myIdx: 1, round: 0, Round0(0, 0), roundEndMs: Device.Clock.UnixMilliseconds + 3_600_000);
        league.IsActive = false;
        RunSeconds(1f);
        int starts = league.Starts;

        // Closed again at once: the next opening waits its second and more, however the clock moves.
        league.IsActive = false;
        // A wait measured by the time of day would now last an hour longer, and the five seconds
        // below would see no new start.
        Clock.AdjustTime(Clock.GetUtcNow() - TimeSpan.FromHours(1));
        RunSeconds(5f);

        Assert.True(league.Starts > starts);
    }

    [Fact]
    public void ALostLevelLocksTheRoundScoreUntilAWonLevel()
    {
        LaunchInRoom();
        Snap(8, myIdx: 1, round: 0, Round0(0, 0));
        // A lost level both locks the score that the next client state reports and stops the
        // indicator subscription. A won level undoes both.
        Cup.OnLevelLostInternal(50);
        Assert.True(Cup.BuildClientState().IsLocked);
        Assert.False(Cup.ShouldSubscribeToIndicatorAction);
        Cup.OnLevelWinInternal(50);
        Assert.False(Cup.BuildClientState().IsLocked);
        Assert.True(Cup.ShouldSubscribeToIndicatorAction);
    }

    /// <summary>
    /// The last value tells whether the stored 1500 ladder is kept. Only the ladder of 99 coins has
    /// a stage with a reward that the cup knows, so it alone takes the old one's place.
    /// </summary>
    public static TheoryData<string, string, bool> EnrolmentPayloads =>
        new()
        {
            { "an empty selection", """{"Stages":[]}""", true },
            { "a stage without rewards", """{"Stages":[{"ID":0,"Rewards":[]}]}""", true },
            { "an unknown reward", """{"Stages":[{"ID":0,"Rewards":[{"Reward":"nonsense","Value":"1"}]}]}""", true },
            { "a new ladder", """{"Stages":[{"ID":0,"Rewards":[{"Reward":"coin","Value":"99"}]}]}""", false },
        };

    /// <summary>A ladder that the cup could not pay never replaces the one it holds.</summary>
    [Theory]
    [MemberData(nameof(EnrolmentPayloads))]
    public void AnEnrolmentsLadderReplacesTheStoredOneOnlyWhenItCanBePaid(string payload, string ladder, bool keeps)
    {
        LaunchInRoom(ladder: true);
        Enrol(ladder);
        Assert.True((keeps ? "1500" : "99") == Cup.Rewards.Single().Rewards.Single().Value, payload);
    }

    [Fact]
    public void AnEnrolmentWithoutAnEndIsRefused()
    {
        LaunchInRoom(ladder: true);
        // Zero is passed on as the end date, since only null makes Enrol fill in an hour from now.
        var answer = Enrol(Ladder, endDate: 0);
        Assert.False(answer.IsSuccessful);
    }

    [Fact]
    public void TheRoundFinishScreenOfNoGivenRoundShowsTheLastOnePlayedAndClosesItselfAfterItsSteps()
    {
        LaunchInRoom(ladder: true);
        Snap(8, myIdx: 1, round: 1, Round0(90, 40), [30, 20, 0, 0]);
        // The -1 names no round, which leaves the choice to the cup.
        var popUp = Cup.ShowRoundFinishScreen(-1, openOnTop: false);
        Assert.NotNull(popUp);
        Assert.Equal(DedodoriVodRoundFinishPopUp.DefaultCloseDelayInFrames, popUp.ClosePopUpDelay);
        // Runs two frames past the delay, so that the close itself has been carried out.
        RunFrames(DedodoriVodRoundFinishPopUp.DefaultCloseDelayInFrames + 2);
        Assert.True(popUp.IsClosed);
    }

    [Fact]
    public void JoiningASecondRoomOfTheEventGivesNoSecondStartReward()
    {
        LaunchInRoom();
        // Puts the cup back to where a room can be joined. LaunchInRoom marked the join reward as
        // unclaimed, so the first claim succeeds and the second finds it used.
        Data.State = SCORABLE_SUB_MANUAL_JOIN;
        Assert.True(Cup.TryClaimJoinReward(out var first));
        Assert.Equal(("lives", "30 m"), (first!.Rewards.Single().Reward, first.Rewards.Single().Value));
        Assert.False(Cup.TryClaimJoinReward(out var second));
        Assert.Null(second);
        // The claim returns the reward to its caller and leaves the queue empty.
        Assert.Equal(0, PlayerData.Instance.RewardQueue.GetRewardCountForEvent(64));
    }

    /// <summary>
    /// A join that falls back while the room is being looked for closes the search with the join's own words: one that
    /// the backend refused says that the event cannot be joined now, where the search said that the server did not
    /// answer whatever the answer had been.
    /// </summary>
    [Theory]
    [InlineData(true, "This event can't be joined right now!")]
    [InlineData(false, "The server did not answer.\nTry again!")]
    public void AJoinThatFallsBackWhileSearchingClosesTheSearchWithTheJoinsOwnWords(bool wasAnswered, string told)
    {
        LaunchInRoom();
        Data.State = SCORABLE_SUB_JOIN_IN_PROGRESS;
        var searching = Assert.IsType<DedodoriVodSearchingPopUp>(Cup.ShowScreen(DedodoriVodScreens.Searching));
        // No backend answers here, so the private flag is set by reflection. It must be set before
        // the state change, which closes the search and picks the words. Renaming the field breaks
        // this test only at run time.
        typeof(ServerBasedGameEvent)
            .GetField("wasLastEnrolmentAnswered", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(Cup, wasAnswered);

        Cup.SetState(SCORABLE_SUB_MANUAL_JOIN);
        RunFrames(2);

        Assert.True(searching.IsClosed);
        Assert.Equal(told, ShownFloatingText());
    }

    private void LaunchInRoom(bool ladder = true)
    {
        Launch(
            level: 50,
            player =>
            {
                var data = player.ServerData.GameEventData.DedodoriVod;
                // The saved state is filled in before the game starts, so that the cup comes up
                // already in its room.
                data.State = SCORABLE_SUB_SCORABLE;
                (data.EventIdCurrent, data.EventIdNext) = (EventId, EventId);
                (data.SubEventIdCurrent, data.SubEventIdNext) = (SubEventId, SubEventId);
                data.StaticData.LastStartedEventId = EventId;
                data.ClaimedJoinReward = false;
                data.TutorialStage = 3;
                // The start is stored in seconds, the end below in milliseconds.
                data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
                data.EventEndTimeCurrent = data.EventEndTimeNext = Clock
                    .GetUtcNow()
                    .AddDays(1)
                    .ToUnixTimeMilliseconds();
                if (ladder)
                    data.FinalRewards = Platform.Json.Read<RewardLadderConfig>(Ladder);
            }
        );
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        PopUpManager.Instance.CloseAll();
        // The pump is stopped while the link is exchanged, so that the loop started afterwards
        // works with the fake one.
        Cup.StopScorePump();
        Cup.League = league;
        Cup.StartScorePump();
        Cup.OnRoomUpdated += updates.Add;
        RunFrames(2);
    }

    /// <summary>
    /// "rival-2" is the id that Snapshot gives member 2, the round 0 opponent when the player is
    /// member 1.
    /// </summary>
    private static void Rival(long score) =>
        Cup.OnScoreUpdatedNotification(
            new()
            {
                UserId = "rival-2",
                Round = 0,
                Score = score,
            }
        );

    private static void Snap(int count, int myIdx, int round, long[] scores, long[]? later = null, long roundEndMs = 0)
    {
        var snap = Snapshot(count, myIdx, round, [.. scores, .. later ?? []]);
        snap.RoundEndMs = roundEndMs;
        // Members count from 1 and the list from 0. The real user id replaces "me", by which the
        // cup would not find the player.
        snap.Members[myIdx - 1].UserId = PlayerData.Instance.UserId;
        Cup.OnLeagueSnapshotRecieved(snap);
    }

    private static void Snap(int count, int myIdx, int round, long[] scores, long roundEndMs) =>
        Snap(count, myIdx, round, scores, null, roundEndMs);

    /// <summary>Hands the cup an enrolment's answer as the event service sends it: its ladder as text in the payload.</summary>
    private static ServerBasedGameEvent.EnrollResponseC Enrol(string ladder, long? endDate = null)
    {
        var end = endDate ?? Device.Clock.UnixMilliseconds + 3_600_000;
        // The ladder is written to text here and that text is written again inside the payload, so
        // the cup has to parse twice.
        var customData = Platform.Json.Write(
            new DedodoriVodEnrollResponseCustomPayloadCustomData
            {
                FinalRewards = Platform.Json.Read<VersionBasedRewardLadderConfig>(ladder),
            }
        );
        var answer = new Wire.EnrollResponse
        {
            EventId = EventId,
            SubEventId = SubEventId,
            CustomPayload = Platform.Json.Write(
                new DedodoriVodEnrollResponseCustomPayload { game_event_end_date = end, custom_data = customData }
            ),
        };
        var result = new ServerBasedGameEvent.EnrollResponseC
        {
            ErrorTypeRaw = ServerBasedGameEvent.NetworkResponse.ErrorTypeEmpty,
        };
        // Calls the non-public handler by name. It reports its verdict through the result object
        // passed in, and an exception inside it surfaces wrapped in a TargetInvocationException.
        typeof(DedodoriVodEventManager)
            .GetMethod("OnAfterEnrollResponse", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(Cup, [answer, result]);
        return result;
    }
}
