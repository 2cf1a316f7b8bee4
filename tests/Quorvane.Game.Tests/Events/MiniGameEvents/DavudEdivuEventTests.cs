/*
 * Plays the block puzzle event through its manager in a launched game: progress up the reward
 * ladder, stages won and lost, the screen closed mid-stage, and the leaderboard. LaunchScoring
 * comes first in each test, as it seeds the event in the save and starts the game. Tests then
 * drive the manager or its pop-up and read the outcome from the event data and from the shared
 * reward queue, which QueuedRungs translates into rung numbers.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The block puzzle event in the running game, without a backend: a round that the backend reported.</summary>
public sealed class DavudEdivuEventTests : WholeGameTest
{
    private const int LadderStart = TicketEventManager<
        DavudEdivuEventData,
        DavudEdivuConfigData
    >.RewardLadderStartIndex;

    private static DavudEdivuEventManager Event => DavudEdivuEventManager.Instance!;

    /// <summary>
    /// Progress held, score added, and the rungs expected on a ladder of 100, 300 and 600. A rung
    /// is earned when the sum reaches it from below: 250 + 450 = 700 passes 300 and 600, so rungs 1
    /// and 2. Landing exactly on 600 counts, and 100 + 50 earns nothing, as 100 was reached before.
    /// </summary>
    public static TheoryData<int, int, int[]> Climbs =>
        new()
        {
            { 250, 450, [1, 2] },
            { 0, 150, [0] },
            { 0, 600, [0, 1, 2] },
            { 100, 50, [] },
        };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void AWonStageQueuesEveryRungItPassesEachInItsSlot(int progress, int score, int[] rungs)
    {
        LaunchScoring(progress, [100, 300, 600]);

        Event.SubmitProgress(score);

        Assert.Equal(rungs, QueuedRungs());
    }

    /// <summary>Without a backend the final standings wait, so the event stays where the ladder left it.</summary>
    [Fact]
    public void TheLastRungEndsTheScorablePhaseOnceAndLevelWinsEarnNoMoreTickets()
    {
        LaunchScoring(500, [100, 300, 600]);

        // 500 + 200 = 700 passes the last rung and ends the scorable phase. The next submission
        // and the level win must then change nothing: one rung queued and still the 50 tickets of
        // the launch.
        Event.SubmitProgress(200);
        Event.SubmitProgress(300);
        Modules.GameEventModule.OnLevelWin(60);

        Assert.True(Event.IsLadderComplete);
        Assert.Equal(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, Event.State);
        Assert.True(Event.IsVisible);
        Assert.False(Event.ShouldShowPreLevelReward());
        Assert.Equal(50, Event.EventData.TicketCount);
        Assert.Equal([2], QueuedRungs());
    }

    [Fact]
    public void WithoutALadderAWonStageCompletesNothing()
    {
        LaunchScoring(0, []);

        Event.SubmitProgress(900);

        // An empty ladder has no rung left to earn, but it must not pass for a completed one.
        Assert.False(Event.IsLadderComplete);
        Assert.False(Event.HasPlayableRound);
        Assert.Empty(QueuedRungs());
    }

    /// <summary>
    /// A stage won while the disk refuses every write brings back the notice that the player answered as the stage
    /// began, in the frame of the win, naming the win that a close would lose: the save still holds the stage unplayed.
    /// </summary>
    [Fact]
    public void AStageWonOnAFullDiskBringsTheAnsweredNoticeBackInItsOwnFrame()
    {
        LaunchScoring(0, [1000, 3000]);
        // A directory now stands at this path, which makes the writes of the save fail.
        Directory.CreateDirectory(SaveHealthTests.BlockedPath);
        Event.SpendTicket(TicketEventConfigData.EntryTicketCostValue);
        Event.OnStageStarted();
        RunSeconds(1);
        // The failed write brings up the notice, which is then closed as a player would. The check
        // for null below makes sure that the notice found after the win is a new one.
        SaveFile.Flush();
        RunFrames();
        SaveHealthTests.ShownNotice()!.Close();
        RunSeconds(1);
        Assert.Null(SaveHealthTests.ShownNotice());

        // A score equal to the threshold is a win. Just one frame runs after it, so the notice may
        // not wait for a later save.
        Event.OnStageFinished(new StageScoreData(Event.GetCurrentStageScoreThreshold(), 0), isTutorialShown: false);
        GameLoop.RunFrame();

        var notice = SaveHealthTests.ShownNotice();
        Assert.NotNull(notice);
        Assert.Contains("Closing the game now loses this win.", SaveHealthTests.TextOf(notice));
        // Reads the save from disk, not from memory: the win has not reached it.
        Assert.Equal(0, PlayerData.Read()!.ServerData.GameEventData.DavudEdivu.StageIndex);
    }

    [Fact]
    public void AStageAtItsTargetIsWonAndOneBelowItIsLost()
    {
        LaunchScoring(0, [1000, 3000]);
        var target = Event.GetCurrentStageScoreThreshold();
        // Pins the target that follows from the values seeded by LaunchScoring; changing those can
        // move it.
        Assert.Equal(950, target);

        Event.OnStageStarted();
        // One point short, 949, costs a try and is not kept as the best score.
        Event.OnStageFinished(new StageScoreData(target - 1, 0), isTutorialShown: false);
        Assert.Equal((0, 0, 1), (Event.EventData.StageIndex, Event.EventData.BestScore, Event.EventData.StageTryCount));

        Event.OnStageStarted();
        Event.OnStageFinished(new StageScoreData(target, 0), isTutorialShown: false);
        Assert.Equal(
            (1, target, target),
            (Event.EventData.StageIndex, Event.EventData.BestScore, Event.EventData.LocalProgress)
        );
        // A win starts the next stage with a fresh count, so the try lost above is gone.
        Assert.Equal(0, Event.EventData.StageTryCount);
        Assert.Equal(target, Event.EventData.ScoreCurrent);
    }

    [Fact]
    public void ClosingTheScreenMidStageGivesTheStageUpWithItsScore()
    {
        LaunchScoring(0, [1000, 3000]);
        var popUp = Event.ShowScreen("") as DavudEdivuPopUp;
        RunSeconds(1f);
        PopUpManager.Instance.TryGetActivePopUp<DavudEdivuMetaTutorialPopUp>()?.Close();
        RunSeconds(0.5f);
        Event.EventData.StaticData.CustomValue = 2;
        popUp!.OnStartButtonPressed();
        RunSeconds(3f);
        Assert.True(popUp.IsInGameplay);
        // Starting from 50 tickets, the count must stay a multiple of 25: 50 or 25 passes, 40 does
        // not.
        Assert.Equal(0, Event.EventData.TicketCount % 25);

        // Closing counts as a lost try. It must also empty the board's pending actions and release
        // the input, or the home screen would stay blocked.
        popUp.Close();
        RunSeconds(0.5f);

        Assert.False(Game.IsAnyGamePlaying);
        Assert.Equal(1, Event.EventData.StageTryCount);
        Assert.Equal(0, popUp.MiniGame.Game.ActionCount);
        Assert.False(UIInputBlocker.Instance.IsBlocked);
    }

    [Theory]
    [InlineData(0, TicketEventLeaderboardPodium.PlayerRowTemplateName)]
    [InlineData(4, TicketEventLeaderboardPodium.RowTemplateName)]
    public void TheFirstRankStandsOnThePodiumAndAnInvitationEndsTheList(int playerRank, string podiumRow)
    {
        const int Rows = 20;
        LaunchScoring(0, [1000]);
        var popUp = (DavudEdivuPopUp)Event.ShowScreen("")!;
        RunSeconds(1f);
        var list = popUp.Node.GetInChildren<DavudEdivuLeaderboardScroller>()!;

        list.Initialize(Event, popUp, Standings(playerRank, Rows), cacheLeaderboard: true, animate: false);

        // The podium takes the first row; the list holds the other 19 and the invitation after them.
        Assert.Equal(Rows, list.GetNumberOfCells(null!));
        // The podium lies outside the list, in a branch two levels up. Single also checks that its
        // slot holds one row and no leftover; a player in first place gets a row template of their
        // own.
        var podium = list.Node.Parent!.Parent!.Find("Podium/Slot")!;
        Assert.Equal(podiumRow, podium.Children.Single().Name);
    }

    private static List<LeaderboardRowData> Standings(int playerRank, int rows) =>
        [
            .. Enumerable
                .Range(0, rows)
                .Select(place =>
                    place == playerRank
                        ? LeaderboardRowData.OfPlayer(1000 - place)
                        : new LeaderboardRowData { UserId = $"rival-{place}", Score = 1000 - place }
                ),
        ];

    /// <summary>
    /// Reward ids run on from the ladder's first slot, so subtracting that slot's id gives the
    /// rung: the first is 0. The order of the queue is kept, and the tests compare it.
    /// </summary>
    private static int[] QueuedRungs() =>
        [
            .. PlayerData
                .Instance.RewardQueue.GetQueuedRewardsForEvent(GameEventType.DAVUD_EDIVU, LadderStart, 997)
                .Select(entry => (int)(entry.RewardId - Event.GetRewardId(LadderStart))),
        ];

    /// <summary>
    /// The ladder's numbers become the IDs of its rungs, which serve as the progress needed to
    /// reach them. An empty array gives an event without a ladder.
    /// </summary>
    private void LaunchScoring(int progress, int[] ladder)
    {
        Launch(
            level: 60,
            player =>
            {
                var data = player.ServerData.GameEventData.DavudEdivu;
                (data.State, data.LocalProgress, data.TicketCount) = (SCORABLE, progress, 50);
                (data.EventIdCurrent, data.EventIdNext) = ("48:1", "48:1");
                data.RewardLadder =
                [
                    .. ladder.Select(id => new RewardConfig { ID = id, Rewards = [new RewardData("coin", "10")] }),
                ];
                data.StageData = [new DavudEdivuStageData { Duration = 90, ObjectiveMultiplier = 120 }];
                // The start is in seconds and the end in milliseconds, both from the test's Clock.
                data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
                data.EventEndTimeCurrent = data.EventEndTimeNext = Clock
                    .GetUtcNow()
                    .AddDays(2)
                    .ToUnixTimeMilliseconds();
                player.ServerData.DavudEdivuExpertise = 800;
            }
        );
        // Lets the pop-ups of the launch open and closes them, so that they don't cover the
        // event's screen.
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
    }
}
