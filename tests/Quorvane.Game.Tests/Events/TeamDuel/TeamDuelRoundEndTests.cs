using System.Text.Json.Nodes;
using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Events.TeamDuel;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Net;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The team duel played through the local backend, from Tuesday 08:00, with answers lost on the way back.</summary>
public sealed class TeamDuelRoundEndTests : WholeGameTest
{
    /// <summary>
    /// A player to whom a mate's multiplier has come by <see cref="MatesMultiplierArrives"/>: the backend draws the
    /// multipliers' times from the player's id, and for about one fresh id in twenty the only one came later.
    /// </summary>
    private static readonly Guid Player = new("6d1f9a3c-2b4e-4c8a-9f10-5a7e3b2c1d04");

    private const int Level = 60;

    /// <summary>From the test's Monday noon into Tuesday morning, an hour into the first round.</summary>
    private static readonly TimeSpan IntoTheFirstRound = TimeSpan.FromHours(21);

    /// <summary>A day on, the first round is over and the second runs.</summary>
    private static readonly TimeSpan PastTheRound = TimeSpan.FromHours(24);

    /// <summary>Late in the first round a mate's multiplier has reached the player.</summary>
    private static readonly TimeSpan MatesMultiplierArrives = TimeSpan.FromHours(20);

    /// <summary>What one push scores with a multiplier on it.</summary>
    private const int PushPoints = 5;

    private readonly CallSpy spy = new();
    private int lostAnswers;

    public TeamDuelRoundEndTests()
        : base(Player)
    {
        StartBackend(spy);
        Launch(Level);
    }

    private static TeamDuelEventManager Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    private static bool IsReadingTheRoundsEnd =>
        Duel.EventData.State == SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;

    [Fact]
    public void TheRoundsResultComesWhenTheLastLooksAtTheRoundLoseTheirAnswers()
    {
        PlayTheFirstRound(IntoTheFirstRound);

        // One answer tells that the round is over. The looks at the round sent while its end is read, beside the final
        // read of the boards, are carried out, but their answers are lost on the way back.
        spy.Answers[typeof(Wire.GetCurrentSubEventRequest)] = async handle =>
        {
            var answer = await handle();
            if (IsTheDuels(answer) && IsReadingTheRoundsEnd)
            {
                Interlocked.Increment(ref lostAnswers);
                throw new RpcException(new Status(StatusCode.Unavailable, "The answer was lost on its way back."));
            }
            return answer;
        };
        Clock.Advance(PastTheRound);

        RunUntil(
            () => Duel.State is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN,
            maxSeconds: 60
        );
        Assert.True(lostAnswers > 0);
        Assert.True(Duel.HasFinalLeaderboard);
    }

    [Fact]
    public void AScoreThatTheBackendTookBeforeAKillGoesAgainUnderItsIdAndItsMultiplierCountsOnce()
    {
        PlayTheFirstRound(IntoTheFirstRound + MatesMultiplierArrives);
        Assert.True(Duel.EventData.TournamentData.BuffData.buff_count >= 1, "a mate's multiplier reached the player");

        // The backend takes the first submission, and the game is killed before it has saved the answer: the relaunch
        // finds the save as it stood when the backend took it.
        byte[] savedWhenTaken = [];
        spy.Answers[typeof(Wire.SubmitScoreRequest)] = async handle =>
        {
            var answer = await handle();
            if (savedWhenTaken.Length == 0)
                savedWhenTaken = File.ReadAllBytes(Path.Join(FileUtility.PersistentSavePath, SaveFile.Current));
            return answer;
        };
        Duel.AccumulateScore(PushPoints, usedBuff: true, usedDebuff: false);
        RunUntil(() => savedWhenTaken.Length > 0);
        var taken = SubmitIds().Last();
        var sentBeforeKill = SubmitIds().Count;
        RelaunchOn(savedWhenTaken);

        // Played on: a push without a multiplier goes out after the one that the kill left unanswered.
        RunUntil(() => Duel.State == SCORABLE_SUB_SCORABLE, maxSeconds: 60);
        Duel.AccumulateScore(PushPoints, usedBuff: false, usedDebuff: false);
        RunUntil(() => Duel.EventData.ScoreLastSubmitted == Duel.EventData.ScoreCurrent, maxSeconds: 30);

        Assert.Equal(taken, SubmitIds()[sentBeforeKill]);
        Assert.Equal(1, UsedMultipliers());
    }

    public static TheoryData<string> RefusalsForGood() => ["an answer that names an error", "a failed precondition"];

    [Theory]
    [MemberData(nameof(RefusalsForGood))]
    public void AScoreRefusedForGoodIsDroppedAndSentAgainOnlyOnceItHasGrown(string refusal)
    {
        PlayTheFirstRound(IntoTheFirstRound);
        spy.Answers[typeof(Wire.SubmitScoreRequest)] = _ =>
            refusal == "a failed precondition"
                ? throw new RpcException(new Status(StatusCode.FailedPrecondition, "Not in this round."))
                : Task.FromResult<object>(
                    new Wire.SubmitScoreResponse { Error = new() { Type = Wire.ErrorType.Other } }
                );

        Duel.AccumulateScore(PushPoints, usedBuff: false, usedDebuff: false);
        RunSeconds(60);
        Assert.Equal((1, null), (Submissions(), Duel.EventData.PendingSubmission));
        Assert.Single(LogEntries, entry => entry.Message.Contains("refused the score", StringComparison.Ordinal));

        Duel.AccumulateScore(PushPoints, usedBuff: false, usedDebuff: false);
        RunSeconds(60);
        Assert.Equal(2, Submissions());
    }

    [Fact]
    public void MultipliersThatTheBackendRefusesAreDroppedAndTheScoreGoesWithoutThem()
    {
        PlayTheFirstRound(IntoTheFirstRound);
        // More than the player was ever given: the backend refuses the submission that reports them, as it stands.
        Duel.EventData.PendingBuffCount = 5;

        Duel.AccumulateScore(PushPoints, usedBuff: false, usedDebuff: false);
        RunUntil(() => Duel.EventData.ScoreLastSubmitted == Duel.EventData.ScoreCurrent, maxSeconds: 30);
        RunSeconds(30);

        Assert.Equal((2, null), (Submissions(), Duel.EventData.PendingSubmission));
        Assert.Equal(0, UsedMultipliers());
    }

    [Fact]
    public void AScoreThatTheBackendCannotTakeNowWaitsLongerEachTimeAndGoesOnceItCan()
    {
        PlayTheFirstRound(IntoTheFirstRound);
        var isDown = true;
        spy.Answers[typeof(Wire.SubmitScoreRequest)] = handle =>
            isDown ? throw new RpcException(new Status(StatusCode.Unavailable, "The backend is down.")) : handle();

        Duel.AccumulateScore(PushPoints, usedBuff: false, usedDebuff: false);
        RunSeconds(120);
        var tries = SubmitIds();
        isDown = false;
        RunUntil(() => Duel.EventData.ScoreLastSubmitted == Duel.EventData.ScoreCurrent, maxSeconds: 90);

        // Every second for two minutes, each try with the pipeline's own three quick retries, would be 480 calls.
        Assert.InRange(tries.Count / PipelineTries, 3, 12);
        Assert.Single(tries.Distinct());
        Assert.Equal(tries[0], SubmitIds().Last());
    }

    /// <summary>
    /// A player who won quickly finds the backend's score budget spent when the next push comes: the backend refuses
    /// the score for now, as a rate limit, and the game sends it again after its wait, once the budget has refilled.
    /// </summary>
    [Fact]
    public void AScoreOverTheBudgetOfAQuickPlayerReachesTheBoardOnceTheBudgetRefills()
    {
        PlayTheFirstRound(IntoTheFirstRound);
        var refusals = 0;
        spy.Answers[typeof(Wire.SubmitScoreRequest)] = async handle =>
        {
            try
            {
                return await handle();
            }
            catch (RpcException limited) when (limited.StatusCode == StatusCode.ResourceExhausted)
            {
                Interlocked.Increment(ref refusals);
                throw;
            }
        };

        SpendTheScoreBudget();
        // Half a level's most, which the spent budget carries once five seconds have refilled it.
        var halfALevel = (int)(Backend.Get<EventCalendar>().RhythmOf(TeamDuels.ClientId).Limits.MostPerLevel / 2);
        Duel.AccumulateScore(halfALevel, usedBuff: false, usedDebuff: false);
        RunUntil(() => Duel.EventData.ScoreLastSubmitted == Duel.EventData.ScoreCurrent, maxSeconds: 60);

        Assert.True(refusals > 0, "The budget refused the score for now.");
        Assert.Equal(Duel.EventData.ScoreCurrent, OwnScoreOnTheBoard());
        Assert.DoesNotContain(
            LogEntries,
            entry => entry.Message.Contains("refused the score", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// The round's last score, which the backend could not take for a minute, goes before the round closes even where
    /// the wait after the failures has grown past the round's end; the budget that it then meets is spent.
    /// </summary>
    [Fact]
    public void TheRoundsLastScoreGoesBeforeTheRoundClosesHoweverLongTheWaitHadGrown()
    {
        PlayTheFirstRound(IntoTheFirstRound);
        Clock.Advance(Duel.SubEventSchedule.RemainingTime - TimeSpan.FromSeconds(90));
        var isDown = true;
        spy.Answers[typeof(Wire.SubmitScoreRequest)] = handle =>
            isDown ? throw new RpcException(new Status(StatusCode.Unavailable, "The backend is down.")) : handle();

        Duel.AccumulateScore(PushPoints, usedBuff: false, usedDebuff: false);
        RunSeconds(60);
        isDown = false;
        SpendTheScoreBudget();
        RunUntil(
            () =>
                Duel.EventData.ScoreLastSubmitted == Duel.EventData.ScoreCurrent
                || Duel.SubEventSchedule.RemainingTime <= TimeSpan.Zero,
            maxSeconds: 60
        );

        Assert.Equal(Duel.EventData.ScoreCurrent, OwnScoreOnTheBoard());
    }

    /// <summary>As five levels won in the last moments would leave it: full again only in the whole budget's time.</summary>
    private void SpendTheScoreBudget()
    {
        var fullAgain = Clock.GetUtcNow() + ScoreGuard.LevelsAtOnce * ScoreGuard.QuickestLevel;
        Backend
            .Get<Database>()
            .Execute(
                $"INSERT OR REPLACE INTO score_budgets VALUES ({Modules.CoreModule.UserId}, {Duel.EventData.SubEventIdCurrent}, {fullAgain.ToUnixTimeMilliseconds()})"
            );
    }

    private long OwnScoreOnTheBoard() =>
        Assert.Single(
            Backend
                .Get<Database>()
                .Query(
                    $"SELECT score FROM team_duel_scores WHERE user_id = {Modules.CoreModule.UserId}",
                    row => row.GetInt64(0)
                )
        );

    /// <summary>What the request pipeline makes of one try that the backend answers as unavailable.</summary>
    private const int PipelineTries = 4;

    private int Submissions() => spy.CallsOf<Wire.SubmitScoreRequest>().Count;

    /// <summary>Joins a team, and plays the duel's first round from the given time on, past its intro.</summary>
    private void PlayTheFirstRound(TimeSpan from)
    {
        JoinTheFirstTeamFound();
        Clock.Advance(from);
        SoftRestart();
        // The windows of the other events stand over the home screen: the duel's intro is passed as its step does.
        RunUntil(() => Duel.State == SHOW_INTRO, maxSeconds: 120);
        Duel.ProgressState(SHOW_INTRO);
        Duel.ProgressState(WAIT_WIN_FOR_JOIN);
        RunUntil(() => Duel.State == SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN, maxSeconds: 60);
        Duel.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN);
    }

    private List<string> SubmitIds() =>
        [
            .. spy.CallsOf<Wire.SubmitScoreRequest>()
                .Select(call => JsonNode.Parse(((Wire.SubmitScoreRequest)call.Request).CustomInput)!)
                .Select(input => input["submit_score_id"]!.GetValue<string>()),
        ];

    /// <summary>Goes on as a relaunch after a kill would: with the duel's record of the save that was on the disk.</summary>
    private void RelaunchOn(byte[] save)
    {
        const string Copy = "killed-" + SaveFile.Current;
        File.WriteAllBytes(Path.Join(FileUtility.PersistentSavePath, Copy), save);
        PlayerData.Instance.ServerData.GameEventData.TeamDuel = SaveFile
            .TryRead(Copy)!
            .ServerData.GameEventData.TeamDuel;
        SoftRestart();
    }

    /// <summary>The multipliers that the backend counts as used by the player in the round.</summary>
    private long UsedMultipliers() =>
        Assert.Single(
            Backend
                .Get<Database>()
                .Query(
                    $"SELECT used_buffs FROM team_duel_scores WHERE user_id = {Modules.CoreModule.UserId}",
                    row => row.GetInt64(0)
                )
        );

    /// <summary>The backend names every event's rounds after the event's client id.</summary>
    private static bool IsTheDuels(object answer) =>
        ((Wire.GetCurrentSubEventResponse)answer).EventId.StartsWith(
            $"{TeamDuels.ClientId}:",
            StringComparison.Ordinal
        );
}
