/*
 * Plays a cup event and the global player and team boards against a backend that a test can stop,
 * or whose replies it can replace through Spy, on a clock moved by hand. The constructor gives the
 * player the cup's records, signs in, starts the network and event modules and adds the cup. Tests
 * that need a running round call JoinAndScore first, then feed wins, move the clock or make calls
 * fail, and read the outcome from cup.State, Record and the calls that Spy has counted. CupEvent,
 * nested at the end, is the event they play, and it keeps its progress in Player's data rather
 * than in itself.
 */
using Grpc.Core;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Net;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events;

/// <summary>A cup against the real backend, whose default calendar runs it from Monday to Saturday.</summary>
public sealed class ServerBasedEventTests : OnlineTest
{
    /// <summary>
    /// Points for a single win. The number passed to OnLevelWinInternal does not multiply it: after
    /// wins 1, 2 and 3 the total is 30,000.
    /// </summary>
    private const int WinningScore = 10_000;

    /// <summary>
    /// Added to the clock while a round runs, this carries it past the round's end.
    /// </summary>
    private static readonly TimeSpan ToTheWeekend = TimeSpan.FromDays(5);

    private readonly CupEvent cup;

    public ServerBasedEventTests()
    {
        // Both holders must be Records before the cup is added, because CupEvent casts them at
        // each read and another type would throw. Two separate instances keep server and cached
        // data apart.
        Player.ServerData.GameEventData = new CupEvent.Records();
        Player.CacheData.GameEventData = new CupEvent.Records();
        SignIn();
        StartModule<Quorvane.Net.NetworkModuleGame>();
        cup = StartModule<GameEventModule>().Add<CupEvent>();
    }

    /// <summary>
    /// Looked up again at each use, so a test sees what the cup has just written to the save.
    /// </summary>
    private ServerBasedGameEventData Record => cup.ServerBasedEventDataCommon;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoundIsAnnouncedJoinedScoredAndPaysItsRewardOnce(bool isBackendDownAtTheEnd)
    {
        JoinAndScore();
        // Ranks count from 0, so this is first place among 50 rows.
        Assert.Equal((0, 50), (cup.GetRankSorted(), cup.GetEventLeaderboard(true).Count));

        // Stopped before the clock moves, so that the round ends with nobody there to confirm it.
        if (isBackendDownAtTheEnd)
            Backend.Stop();
        Clock.Advance(ToTheWeekend);
        if (isBackendDownAtTheEnd)
        {
            // Past its end by the clock alone, the cup stays SCORABLE and offers no reward until
            // the backend can be asked.
            RunSeconds(5);
            Assert.Equal((SCORABLE, 0), (cup.State, cup.GetClaimableRewardCount()));
            Backend.Start();
        }
        ClaimTheReward();

        // Back in the week of the round, which has been played and must not pay again.
        Clock.AdjustTime(Clock.GetUtcNow() - ToTheWeekend);
        RunSeconds(100);
        Assert.Equal((SYNC_WITH_SERVER_FOR_STARTUP, 0), (cup.State, cup.GetClaimableRewardCount()));

        // A whole week lands on the same weekday of the next round. The new round must wait for a
        // win of its own and start from 0 points.
        Clock.Advance(TimeSpan.FromDays(7));
        RunUntil(() => cup.State == WAIT_WIN_FOR_JOIN, maxSeconds: 100);
        Assert.Equal(0, Record.ScoreCurrent);
    }

    /// <summary>
    /// The round's prize is claimed under the round's identity in the save: an ending played again for the same round,
    /// with the event's own records set back as a replayed step would leave them, pays nothing more.
    /// </summary>
    [Fact]
    public void ARoundsEndingPlayedAgainPaysItsPrizeOnce()
    {
        JoinAndScore();
        Clock.Advance(ToTheWeekend);
        RunUntil(() => cup.State == GIVE_REWARDS);
        RunSeconds(3);
        // Read before the claim, so the balance checked at the end covers both the first payment
        // and a possible second one.
        var coins = Player.Coin;
        // Claimed without the ProgressState call that ClaimTheReward makes.
        Player.EarnedQueuedReward(Assert.Single(cup.GetAllQueuedRewards()));

        cup.SetState(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS);
        RunSeconds(10);

        // The 100 is the coin reward in CupEvent.Rewards. A second payment would make it 200, and
        // a prize offered again would make the count 1.
        Assert.Equal((coins + 100, 0), (Player.Coin, cup.GetClaimableRewardCount()));
    }

    /// <summary>It used to be sent again every second for the rest of the round, refused each time.</summary>
    [Fact]
    public void AScoreRefusedAsItStandsIsSentOnceLoggedOnceAndAgainOnlyOnceItHasChanged()
    {
        JoinAndScore();
        var before = Submissions();
        // The call itself succeeds and its reply carries the error, unlike the thrown RpcException
        // of the next test: this is a refusal, not an outage.
        Spy.Answer<Wire.SubmitScoreRequest>(() =>
            new Wire.SubmitScoreResponse { Error = new() { Type = Wire.ErrorType.Other } }
        );
        cup.OnLevelWinInternal(2);
        RunSeconds(30);

        // The second win brings the total to 20,000, yet 30 seconds see a single new call and the
        // last accepted score stays at 10,000.
        Assert.Equal((before + 1, WinningScore), (Submissions(), Record.ScoreLastSubmitted));
        Assert.Single(LogEntries, entry => entry.Message.Contains("refused the score", StringComparison.Ordinal));

        Spy.Answers.TryRemove(typeof(Wire.SubmitScoreRequest), out _);
        // A third win changes the total, which lets it be sent again. The refused points are still
        // in it, hence three wins' worth.
        cup.OnLevelWinInternal(3);
        RunUntil(() => Record.ScoreLastSubmitted == Record.ScoreCurrent, maxSeconds: 10);
        Assert.Equal(3 * WinningScore, Record.ScoreLastSubmitted);
    }

    /// <summary>
    /// A score that the backend cannot take now, whether out of reach or over a quick player's score budget, goes
    /// again after growing waits where it went every second, and reaches the board once the backend takes it.
    /// </summary>
    [Theory]
    [InlineData(StatusCode.ResourceExhausted)]
    [InlineData(StatusCode.DeadlineExceeded)]
    public void AScoreThatTheBackendCannotTakeNowGoesAgainAfterGrowingWaits(StatusCode failure)
    {
        JoinAndScore();
        var before = Submissions();
        Spy.Answers[typeof(Wire.SubmitScoreRequest)] = _ => throw new RpcException(new Status(failure, "Not now."));
        cup.OnLevelWinInternal(2);
        RunSeconds(120);
        // Counted before the failing answer is removed, so the submission that succeeds is not
        // among the tries.
        var tries = Submissions() - before;
        Spy.Answers.TryRemove(typeof(Wire.SubmitScoreRequest), out _);
        // The limit is generous because the wait already under way may have grown long.
        RunUntil(() => Record.ScoreLastSubmitted == 2 * WinningScore, maxSeconds: 90);

        // Every second for two minutes would be 120 tries.
        Assert.InRange(tries, 3, 12);
        // A passing failure must not be logged as a refusal, the message that the test above
        // expects once.
        Assert.DoesNotContain(
            LogEntries,
            entry => entry.Message.Contains("refused the score", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Counts from the start of the test and includes calls given a replaced answer, so callers
    /// compare it with an earlier reading.
    /// </summary>
    private int Submissions() => Spy.CallsOf<Wire.SubmitScoreRequest>().Count();

    /// <summary>It used to ask again every second for as long as the backend failed: 300 times in five minutes.</summary>
    [Fact]
    public void AFailingCheckIsAskedAgainAfterGrowingWaitsAndTheRoundStillEndsOnTime()
    {
        JoinAndScore();
        // Filtered by the cup's own ClientID, so that checks made for other events do not count.
        int Checks() =>
            Spy.CallsOf<Wire.GetCurrentSubEventRequest>()
                .Count(call => ((Wire.GetCurrentSubEventRequest)call.Request).ClientId == cup.ClientID);
        var before = Checks();
        Spy.Answer<Wire.GetCurrentSubEventRequest>(() =>
            new Wire.GetCurrentSubEventResponse { Error = new() { Type = Wire.ErrorType.Other } }
        );
        RunSeconds(300);

        Assert.Equal(SCORABLE, cup.State);
        Assert.InRange(Checks() - before, 5, 30);

        // Answered again, the end of the round is asked for at once, however long the last wait had grown.
        Spy.Answers.TryRemove(typeof(Wire.GetCurrentSubEventRequest), out _);
        // At most 30 checks in 300 seconds means waits of about ten seconds or more on average, so
        // the ten-second limit below tells a prompt check from one that sits out a grown wait.
        Clock.Advance(ToTheWeekend);
        RunUntil(() => cup.State == GIVE_REWARDS, maxSeconds: 10);
    }

    [Fact]
    public void AMatchEnteredWhileTheTimerStartsLeavesScoresToBeSent()
    {
        JoinAndScore();
        Spy.Answers[typeof(Wire.SubmitScoreRequest)] = _ =>
            throw new RpcException(new Status(StatusCode.ResourceExhausted, "Not now."));
        // The win below falls inside a match, so its score is still unsent on the way home.
        EventHub.Publish(new EventTypes.ENTERED_MATCH());
        cup.OnLevelWinInternal(2);

        // Home again, the timer waits a second for the unsent score; the next match begins within it.
        EventHub.Publish(new EventTypes.ENTERED_HOME());
        // Half of the timer's one-second wait, so the next match interrupts it before it has done
        // its work.
        RunSeconds(0.5f);
        EventHub.Publish(new EventTypes.ENTERED_MATCH());
        RunSeconds(1);
        EventHub.Publish(new EventTypes.ENTERED_HOME());
        Spy.Answers.TryRemove(typeof(Wire.SubmitScoreRequest), out _);
        // Passes only if the timer starts afresh after the interrupted start and sends the total
        // of 20,000.
        RunUntil(() => Record.ScoreLastSubmitted == 2 * WinningScore, maxSeconds: 10);
    }

    [Fact]
    public void AnErrorFromTheLeaderboardKeepsTheListThatWasFetched()
    {
        var board = Modules.GameEventModule.GetGameEvent<LeaderboardPlayersGlobalEventManager>()!;
        board.ServerBasedEventDataCommon.LeaderboardIdCurrent = "player:global";
        Complete(board.FetchLeaderboard());
        // The last of 200 rows, as ranks count from 0.
        Assert.Equal(199, board.GetRankSorted());

        Clock.Advance(TimeSpan.FromMinutes(2));
        Spy.Answer<Boards.GetLeaderboardV2Request>(() =>
            new Boards.GetLeaderboardV2Response { Error = new() { Type = Boards.ErrorType.Other } }
        );
        // Left unawaited on purpose: the task stays open while the board keeps failing, as the
        // check on IsCompleted below shows.
        var retries = board.FetchLeaderboard();
        RunSeconds(1);
        // The higher level lifts the player from rank 199 to 0 with no new answer, which shows
        // that the fetched rows are still there to be sorted.
        Player.Level = 5000;
        board.PrepareLeaderboardForDisplay();

        Assert.False(retries.IsCompleted);
        Assert.Equal(
            (0, 200),
            (board.GetRankSorted(), new SeparatedGameEventDataHolder().LeaderboardPlayersGlobal.LeaderboardSorted.Count)
        );
    }

    /// <summary>It used to ask again every 0.3 s for as long as the board failed: some 200 times a minute.</summary>
    [Fact]
    public void AFailingBoardIsAskedAgainAfterGrowingWaitsAndARetryThatLandsStartsThemOver()
    {
        var board = Modules.GameEventModule.GetGameEvent<LeaderboardTeamsGlobalEventManager>()!;
        board.ServerBasedEventDataCommon.LeaderboardIdCurrent = "team:global";
        Spy.Answer<Boards.GetLeaderboardV2Request>(() =>
            new Boards.GetLeaderboardV2Response { Error = new() { Type = Boards.ErrorType.Other } }
        );
        // A running total, so the second minute's figure is found by subtracting the first.
        int Calls() =>
            Spy.CallsOf<Boards.GetLeaderboardV2Request>()
                .Count(call => ((Boards.GetLeaderboardV2Request)call.Request).LeaderboardId == "team:global");
        var retries = board.FetchLeaderboard();
        RunSeconds(60);
        var inAMinute = Calls();
        RunSeconds(60);
        var inTheNextMinute = Calls() - inAMinute;

        Assert.InRange(inAMinute, 5, 14);
        // Four calls at most in 60 seconds puts them some 15 seconds apart on average, wider than
        // in the first minute.
        Assert.InRange(inTheNextMinute, 1, 4);
        Assert.True(board.HasFailed);

        Spy.Answers.TryRemove(typeof(Boards.GetLeaderboardV2Request), out _);
        Complete(board.RetryNow());
        Assert.False(board.HasFailed);
        Assert.NotEmpty(board.GetEventLeaderboard(processLeaderboardBefore: true));
        // The retry that succeeds also ends the first fetch, so no older loop goes on asking
        // beside it.
        Assert.True(retries.IsCompleted);
    }

    [Fact]
    public void ARowHandedBackIsEmptiedAndHandedOutAgainOnce()
    {
        var row = cup.GetRowDataFromPool(RowOf("ann", 7, "Ann"));
        cup.SendRowDataToPool(row);
        // Handed back twice on purpose: a pool that kept both entries would give one row to two
        // owners, which the last check rules out.
        cup.SendRowDataToPool(row);

        // The old reference now sees an emptied row, so a caller must not read a row after handing
        // it back.
        Assert.Equal(("", 0.0, 0), (row.UserId, row.Score, row.CoreData.Count));
        // The argument only supplies the values: they are written into the pooled row, and that
        // row is what comes back.
        var reused = cup.GetRowDataFromPool(RowOf("bob", 3, "Bob"));
        Assert.Same(row, reused);
        Assert.Equal(("bob", 3.0, "Bob"), (reused.UserId, reused.Score, reused.UserName));
        Assert.NotSame(reused, cup.GetRowDataFromPool(RowOf("cid", 1, "Cid")));
    }

    [Fact]
    public void ACopiedBoardHasRowsOfItsOwnAndReusesThemAtTheNextCopy()
    {
        List<LeaderboardRowData> source = [RowOf("ann", 7, "Ann"), RowOf("bob", 3, "Bob")];
        List<LeaderboardRowData> copy = [];

        cup.CopyLeaderboard(source, copy);
        var firstRows = copy.ToList();
        // Changes to the source after the copy must not show in it: the copy still has 7 and Ann.
        source[0].Score = 99;
        source[0].SetUserName("Changed");

        Assert.Equal(
            [("ann", 7.0, "Ann"), ("bob", 3.0, "Bob")],
            copy.Select(row => (row.UserId, row.Score, row.UserName))
        );
        Assert.DoesNotContain(copy, row => source.Any(other => ReferenceEquals(row, other)));

        // The target already holds two rows and the source now has one, so the copy must shrink,
        // take the new 99 and reuse a row object it had.
        cup.CopyLeaderboard(source.Take(1).ToList(), copy);
        Assert.Equal(("ann", 99.0, "Changed"), (Assert.Single(copy).UserId, copy[0].Score, copy[0].UserName));
        Assert.Contains(firstRows, row => ReferenceEquals(row, copy[0]));

        // A null source counts as an empty board: the target is cleared and both of its earlier
        // rows are left emptied.
        cup.CopyLeaderboard(null, copy);
        Assert.Empty(copy);
        Assert.All(firstRows, row => Assert.Equal("", row.UserId));
    }

    [Fact]
    public void AFreshAnswerIsTurnedIntoTheRowsOfTheLastOne()
    {
        JoinAndScore();
        // ToList keeps hold of the row objects even if the board refills its own list. The
        // player's row is left out, which leaves 49 rivals.
        var before = cup.GetEventLeaderboard(processLeaderboardBefore: true).Where(row => !row.IsOwn).ToList();

        Assert.True(Complete(cup.GetLeaderboard()));
        var after = cup.GetEventLeaderboard(processLeaderboardBefore: true);

        Assert.Equal((0, 50), (cup.GetRankSorted(), after.Count));
        // Compared by reference: 49 of the 50 rows are the very objects held before, now carrying
        // the new answer.
        Assert.Equal(49, after.Count(row => before.Any(old => ReferenceEquals(old, row))));
        // A row object reused for two racers would show one id twice and lower the distinct count.
        Assert.Equal(after.Count, after.Select(row => row.UserId).Distinct().Count());
    }

    private static LeaderboardRowData RowOf(string id, double score, string name)
    {
        var row = new LeaderboardRowData { UserId = id, Score = score };
        row.SetUserName(name);
        return row;
    }

    /// <summary>
    /// One win both joins the round and scores. Waiting for SCORABLE alone could return before the
    /// 10,000 is submitted, and that late call would then upset the tests that count submissions.
    /// </summary>
    private void JoinAndScore()
    {
        RunUntil(() => cup.State == WAIT_WIN_FOR_JOIN);
        cup.OnLevelWinInternal(1);
        RunUntil(() => cup.State == SCORABLE && Record.ScoreLastSubmitted == WinningScore);
    }

    private void ClaimTheReward()
    {
        RunUntil(() => cup.State == GIVE_REWARDS);
        RunSeconds(3);
        // The final standing, fetched after the end, is the one that pays.
        Assert.Equal((0, 50), (cup.GetRankSorted(), cup.GetEventLeaderboard(true).Count));
        // Assert.Single both checks that exactly one reward is queued and returns it for the
        // claim.
        Player.EarnedQueuedReward(Assert.Single(cup.GetAllQueuedRewards()));
        // Reports GIVE_REWARDS as done, so that the cup can move on from it once the prize is
        // taken.
        cup.ProgressState(GIVE_REWARDS);
    }

    /// <summary>
    /// Supplies the identity, data, reward and score of a cup, and leaves the course of the round
    /// to its base class.
    /// </summary>
    private sealed class CupEvent : VudazazEerverBasedGameEvent
    {
        public override string LOG_NAME => "cup";
        public override string EventName => "Cup";
        public override int EventType => (int)GameEventType.BOMB_HILL;

        /// <summary>No row of the backend's calendar names it, so it runs on the default rhythm.</summary>
        public override int ClientID => 1000;
        public override GameEventState State => EventDataCommon.State;
        public override GameEventData EventDataCommon => ((Records)Player.ServerData.GameEventData).Cup;
        public override GameEventData CacheEventDataCommon => ((Records)Player.CacheData.GameEventData).Cup;
        public override GameEventConfigData ConfigDataCommon => EventDataCommon.ConfigData;
        public override List<RewardConfig> Rewards { get; } =
        [new() { Rewards = [new(RewardData.COIN_REWARD, "100")] }];

        /// <summary>
        /// The same for cached and current data, so expected totals are plain multiples of
        /// WinningScore.
        /// </summary>
        public override int GetLevelWinScore(bool cached) => WinningScore;

        public sealed class Records : GameEventDataHolder
        {
            public CupData Cup = new();
        }

        public sealed class CupData : ServerBasedGameEventData
        {
            public override GameEventConfigData ConfigData { get; } = new CupConfig();
        }

        /// <summary>
        /// Lists the stages of a round from startup to completion, among them each state that the
        /// tests wait for or set.
        /// </summary>
        private sealed class CupConfig()
            : GameEventConfigData(
                maxOfflineProgress: -1,
                isServerControlled: true,
                states: GameEventStateCount.Unlimited(
                    SYNC_WITH_SERVER_FOR_STARTUP,
                    SYNC_WITH_SERVER_FOR_SUB_EVENT,
                    WAIT_WIN_FOR_JOIN,
                    JOIN_IN_PROGRESS,
                    SYNC_FOR_FIRST_FETCH,
                    SCORABLE,
                    SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
                    GIVE_REWARDS,
                    COMPLETE_EVENT
                )
            );
    }
}
