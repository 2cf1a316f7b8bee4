using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.EventCharms;
using Quorvane.Events.MorrackRoyale;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Events.WinStreaks;

/// <summary>The train's stage arithmetic, its rounds, its free bonus and the remote rows it refuses.</summary>
public sealed class MorrackRoyaleTests : WholeGameTest
{
    private const int Level = 60;

    /// <summary>More than the taps that open a wagon.</summary>
    private const int WagonTaps = 8;

    /// <summary>The first round's shipped ladder ends its stages at these points.</summary>
    private static readonly int[] Thresholds = [5, 12, 20, 30, 42, 55, 70, 90];

    private static MorrackRoyaleEventManager Train =>
        Modules.GameEventModule.GetGameEvent<MorrackRoyaleEventManager>()!;

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(5, 1, false)]
    [InlineData(89, 7, false)]
    [InlineData(90, 7, true)]
    [InlineData(500, 7, true)]
    public void AStageIsReachedAtItsThresholdAndTheLastStaysLast(int progress, int stage, bool allComplete)
    {
        LaunchInRound();

        Assert.Equal(stage, Train.GetStageIndex(progress, out var all));
        Assert.Equal(allComplete, all);
        Assert.Equal(stage, Train.GetProgress(progress));
    }

    [Theory]
    [InlineData(10, 3, new[] { 1 })]
    [InlineData(0, 21, new[] { 0, 1, 2 })]
    [InlineData(85, 10, new[] { 7 })]
    [InlineData(95, 10, new int[0])]
    public void PointsQueueEveryStageTheyPassAndTheGrandPrizeOnce(int progress, int points, int[] queued)
    {
        LaunchInRound(progress);

        Train.SubmitProgressExternal(points);

        Assert.Equal(queued, QueuedSlots());
        Assert.Equal(progress + points, Train.LocalProgress);
    }

    [Fact]
    public void TheOverflowOfARoundIsCarriedIntoTheNext()
    {
        LaunchInRound(progress: 85);
        Train.SubmitProgressExternal(20);
        foreach (var slot in QueuedSlots())
            PlayerData.Instance.RewardQueue.ClearRewardEntriesForEvent(Train.EventType, slot, slot);

        Train.ProgressState(GameEventState.SCORABLE_SUB_SCORABLE);

        Assert.Equal(
            (GameEventState.SCORABLE_SUB_SHOW_INTRO, 1, 15),
            (Train.State, Train.SubEventIndex, Train.EventData.PreviousRoundRemainingProgress)
        );
        Train.ProgressState(GameEventState.SCORABLE_SUB_SHOW_INTRO);
        Assert.Equal((15, 0), (Train.LocalProgress, Train.EventData.PreviousRoundRemainingProgress));
        Assert.Equal([0, 1], QueuedSlots());
    }

    [Fact]
    public void TheFreeBonusComesEveryThreeHoursAndOnlyWhileTheRoundScores()
    {
        LaunchInRound();
        Assert.True(Train.TryGetFreeReward());
        Assert.Equal(5, Train.LocalProgress);
        Assert.False(Train.TryGetFreeReward());

        Clock.Advance(TimeSpan.FromSeconds(10800));
        Train.EventData.State = GameEventState.SCORABLE_SUB_COMPLETE_SUB_EVENT;
        Assert.False(Train.TryGetFreeReward());
        Train.EventData.State = GameEventState.SCORABLE_SUB_SCORABLE;
        Assert.True(Train.TryGetFreeReward());
        Assert.Equal(10, Train.LocalProgress);
    }

    // Taken while the clock ran a day ahead, the bonus waited a day and three hours once the clock was set right.
    [Fact]
    public void AFreeBonusTakenBeforeTheClockWentBackComesAfterItsPeriodFromNow()
    {
        LaunchInRound();
        Assert.True(Train.TryGetFreeReward());
        Train.EventData.LastFreeRewardEarnTimeInSeconds += Util.DayToSeconds;

        Assert.False(Train.TryGetFreeReward());
        Assert.Equal(10800, Train.GetRemainingSecondsForFreeReward());
        Clock.Advance(TimeSpan.FromSeconds(10800));
        Assert.True(Train.TryGetFreeReward());
    }

    [Theory]
    [InlineData("""{"BiomeOrderByStartDayOfWeek":[[0,1,3],[0,1,2],[0,1,2],[0,1,2],[0,1,2],[0,1,2],[0,1,2]]}""")]
    [InlineData("""{"BiomeOrderByStartDayOfWeek":[[0,1],[0,1,2],[0,1,2],[0,1,2],[0,1,2],[0,1,2],[0,1,2]]}""")]
    [InlineData("""{"BiomeOrderByStartDayOfWeek":[[0,1,2],[0,1,2]]}""")]
    [InlineData("""{"BiomeOrderByStartDayOfWeek":[]}""")]
    [InlineData("""{"BiomeOrderByStartDayOfWeek":[[-1,1,2],[0,1,2],[0,1,2],[0,1,2],[0,1,2],[0,1,2],[0,1,2]]}""")]
    public void BiomeRowsThatWouldIndexPastTheSceneriesAreRefused(string json)
    {
        LaunchInRound();
        var before = Json.Write(Train.ConfigData);

        Assert.False(Train.TryReplaceConfigData(json));

        Assert.Equal(before, Json.Write(Train.ConfigData));
        Assert.Equal("Desert", Train.GetBiomeName(0));
    }

    [Fact]
    public void TheWindowLooksTheCharmUpByTheRoundItsWinWasReportedUnder()
    {
        LaunchInRound();
        Train.EventData.BiomeOrder = [2, 0, 1];

        var request = MorrackRoyaleCharms.Charm(Train, () => true);

        Assert.Equal(2, Train.GetBiomeIndex());
        Assert.Equal($"{Train.EventData.StaticData.LastEventStartEpoch}:0", request.ResolveId);
        Assert.Equal(MorrackRoyaleCharms.ResolveId(Train), request.ResolveId);
    }

    [Fact]
    public void TheBiomesOfAPeriodAreTakenOnceWhenItsFirstRoundStarts()
    {
        LaunchInRound();
        Assert.Equal([0, 1, 2], Train.BiomeOrder);
        Assert.True(
            Train.TryReplaceConfigData(
                """{"BiomeOrderByStartDayOfWeek":[[2,1,0],[2,1,0],[2,1,0],[2,1,0],[2,1,0],[2,1,0],[2,1,0]]}"""
            )
        );

        Train.EventData.Rewards = [];
        Assert.Equal([0, 1, 2], Train.BiomeOrder);
    }

    [Fact]
    public void TheLaddersAreUsable()
    {
        foreach (var round in Enumerable.Range(0, MorrackRoyaleConfigData.SUB_EVENT_COUNT))
        {
            var text = Quorvane
                .Assets.PackagedResources.LoadText($"{MorrackRoyaleEventManager.LadderResourcePrefix}{round}")!
                .Text;
            Assert.Null(
                Json.Read<MorrackRoyaleRewardLadderConfig>(text).FindFault(MorrackRoyaleEventManager.WagonKindCount)
            );
        }
    }

    /// <summary>
    /// Once the period is over the give-rewards step opens the window for every waiting wagon: each must open, the
    /// reached one and those left waiting by a round whose points were reset, which a tap would otherwise only ask
    /// for more points.
    /// </summary>
    [Theory]
    [InlineData(5, new int[0])]
    [InlineData(0, new[] { 1, 2 })]
    public void AWagonLeftWaitingAtTheEndOfThePeriodCanStillBeOpened(int points, int[] leftWaiting)
    {
        LaunchInRound(progress: 0);
        Train.SubmitProgressExternal(points);
        foreach (var slot in leftWaiting)
            Train.QueueRewards([.. Train.Rewards[slot].Rewards], isSilent: false, slot);
        Train.EventData.State = GameEventState.GIVE_REWARDS;
        var window = (MorrackRoyalePopUp)Train.ShowScreen("")!;
        RunSeconds(4f);

        for (var tap = 0; tap < WagonTaps * (leftWaiting.Length + 1) && HasUnopenedWagon(); tap++)
        {
            window.OnScenePressed();
            RunSeconds(1f);
        }

        Assert.False(HasUnopenedWagon());
    }

    /// <summary>
    /// A save from an earlier period may still hold a wagon of stage 1 that was never opened. When the new round
    /// reaches stage 1 its wagon is queued beside the old one, and the window opens both, one after the other: each is
    /// paid once, neither replaces the other.
    /// </summary>
    [Fact]
    public void AWagonOfAnEarlierPeriodAndTheNewRoundsOfTheSameStageAreBothPaid()
    {
        const int OrphanCoins = 123;
        LaunchInRound(progress: 0);
        Train.QueueRewards([new(RewardData.COIN_REWARD, $"{OrphanCoins}")], isSilent: false, slot: 0);
        Train.SubmitProgressExternal(Thresholds[0]);
        Assert.Equal([0, 0], QueuedSlots());
        var stageCoins = CoinsIn(Train.Rewards[0].Rewards);
        var coinsBefore = PlayerData.Instance.Coin;

        var window = (MorrackRoyalePopUp)Train.ShowScreen("")!;
        RunSeconds(4f);
        for (var tap = 0; tap < WagonTaps * 2 && HasUnopenedWagon(); tap++)
        {
            window.OnScenePressed();
            RunSeconds(1f);
        }
        Assert.False(HasUnopenedWagon());
        var claimed = MorrackRoyaleEventManager.CLAIMED_REWARD_OFFSET;
        Assert.Equal([claimed, claimed], QueuedSlots());

        PopUpManager.Instance.CloseAll();
        RunSeconds(1f);
        var step = new ShowableMorrackRoyaleGiveRewards();
        Assert.True(step.CanShow());
        step.Start();
        var screen = Assert.IsType<GenericRewardPopUp>(PopUpManager.Instance.TryGetActivePopUp<PopUp>(), false);
        RunSeconds(1f);
        screen.OnBackgroundPressed();
        RunSeconds(5f);

        Assert.Empty(QueuedSlots());
        Assert.Equal(coinsBefore + OrphanCoins + stageCoins, PlayerData.Instance.Coin);
        Assert.Equal(GameEventState.SCORABLE_SUB_SCORABLE, Train.State);
    }

    /// <summary>
    /// A grand prize an earlier period left unopened opens the window in the middle of a new round. Opening it pays it
    /// but does not end the round, whose points are short of its own grand prize: ending it would skip the round's
    /// wagons and carry the shortfall into the next round as points below zero.
    /// </summary>
    [Fact]
    public void AGrandPrizeOfAnEarlierPeriodOpenedMidRoundLeavesTheRoundRunning()
    {
        const int OrphanCoins = 123;
        var points = Thresholds[0] + 2;
        LaunchInRound(progress: points);
        Train.QueueRewards(
            [new(RewardData.COIN_REWARD, $"{OrphanCoins}")],
            isSilent: false,
            Train.GrandPrizeRewardSlot
        );
        var coinsBefore = PlayerData.Instance.Coin;
        var step = new ShowableMorrackRoyaleGiveRewards();
        Assert.True(step.CanShow());
        step.Start();
        Assert.True(PopUpManager.Instance.TryGetOpenPopUp(typeof(MorrackRoyalePopUp), out var open));
        var window = (MorrackRoyalePopUp)open;
        RunSeconds(4f);

        for (var tap = 0; tap < WagonTaps && HasUnopenedWagon(); tap++)
        {
            window.OnScenePressed();
            RunSeconds(1f);
        }
        RunSeconds(2f);
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is GenericRewardPopUp grandPrize)
            grandPrize.OnBackgroundPressed();
        RunSeconds(5f);

        Assert.Empty(QueuedSlots());
        Assert.Equal(coinsBefore + OrphanCoins, PlayerData.Instance.Coin);
        Assert.Equal(
            (GameEventState.SCORABLE_SUB_SCORABLE, 0, points),
            (Train.State, Train.SubEventIndex, Train.LocalProgress)
        );
    }

    /// <summary>
    /// An event ended before its time, by the train switched off or by the clock put back before the period, ends the
    /// round as the last one: the points stay and the waiting wagon leads to the rewards, where a new round would have
    /// wiped both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoundEndedBeforeItsTimeKeepsItsWaitingWagonForTheRewards(bool switchedOff)
    {
        LaunchInRound(progress: 0);
        Train.SubmitProgressExternal(Thresholds[0] + 2);
        if (switchedOff)
            Train.ConfigDataCommon.IsEnabled = false;
        else
            Clock.AdjustTime(Clock.GetUtcNow().AddDays(-1));
        Assert.False(Train.IsEventTimeEnded);

        Train.MaybeEndOrActivate();

        Assert.Equal(GameEventState.GIVE_REWARDS, Train.State);
        Assert.Equal(Thresholds[0] + 2, Train.LocalProgress);
        Assert.Equal([0], QueuedSlots());
    }

    /// <summary>
    /// The wagons of a train switched off mid-round wait for it to come back, without its window opening in front of
    /// the events still running; once it is back, its window opens for them and the period then ends.
    /// </summary>
    [Fact]
    public void WagonsLeftByATrainSwitchedOffWaitForItToComeBack()
    {
        LaunchInRound(progress: 0);
        Train.SubmitProgressExternal(Thresholds[1]);
        Train.ConfigDataCommon.IsEnabled = false;
        Train.MaybeEndOrActivate();
        var step = new ShowableMorrackRoyaleGiveRewards();

        Assert.False(step.CanShow());
        Clock.Advance(TimeSpan.FromDays(7));
        Train.MaybeEndOrActivate();
        Assert.False(step.CanShow());
        Assert.Equal((GameEventState.GIVE_REWARDS, Thresholds[1]), (Train.State, Train.LocalProgress));
        Assert.Equal([0, 1], QueuedSlots());

        Train.ConfigDataCommon.IsEnabled = true;
        Train.MaybeEndOrActivate();
        Assert.True(step.CanShow());
        step.Start();
        Assert.True(PopUpManager.Instance.IsPopUpOpen(typeof(MorrackRoyalePopUp)));
        Assert.Equal(GameEventState.GIVE_REWARDS, Train.State);
    }

    /// <summary>
    /// The last round's grand prize wins the train's charm: its pop-up opens over the window after the fill, and the
    /// wagon's tap hint shows only once that pop-up has closed.
    /// </summary>
    [Fact]
    public void TheLastGrandPrizesTapHintWaitsForTheCharmItWonToBeShown()
    {
        LaunchInRound(progress: Thresholds[^2]);
        Train.EventData.SubEventIndex = MorrackRoyaleConfigData.SUB_EVENT_COUNT - 1;
        StartTrainCharmSeason();
        Train.SubmitProgressExternal(Thresholds[^1] - Thresholds[^2]);
        Assert.Equal(TaskState.QUEUED, EventCharmsEventManager.Instance!.Progresses[0].State);

        var window = (MorrackRoyalePopUp)Train.ShowScreen("")!;
        RunUntil(() => window.IsTapHintHeldForCharm, maxSeconds: 5f);
        Assert.True(UIInputBlocker.Instance.IsBlocked);
        RunUntil(() => PopUpManager.Instance.IsPopUpOpen(typeof(EventCharmsUnlockedPopUp)), maxSeconds: 10f);
        RunSeconds(1f);
        Assert.Equal(0f, window.TapHintOpacity);
        Assert.True(window.IsTapHintHeldForCharm);

        PopUpManager.Instance.CloseActive();
        RunSeconds(1f);

        Assert.False(PopUpManager.Instance.IsPopUpOpen(typeof(EventCharmsUnlockedPopUp)));
        Assert.False(window.IsTapHintHeldForCharm);
        Assert.Equal(1f, window.TapHintOpacity);
    }

    /// <summary>Without a charm won, the grand prize's wagon shows its tap hint straight after the fill.</summary>
    [Fact]
    public void AGrandPrizeThatWinsNoCharmShowsItsTapHintAtOnce()
    {
        LaunchInRound(progress: Thresholds[^2]);
        Train.SubmitProgressExternal(Thresholds[^1] - Thresholds[^2]);

        var window = (MorrackRoyalePopUp)Train.ShowScreen("")!;
        // The train rolls in first; the fill, the claim pose and the hint's spawn follow without a wait.
        RunUntil(() => window.IsTapHintShown, maxSeconds: 8f);

        Assert.False(window.IsTapHintHeldForCharm);
    }

    /// <summary>
    /// The scenery passes the wagons nearer and nearer, drawn over them as it comes; the tap hint over the waiting wagon
    /// stays in front of every piece of it, so that a long word of the hint is never hidden behind a cactus.
    /// </summary>
    [Fact]
    public void TheTapHintIsDrawnInFrontOfThePassingScenery()
    {
        LaunchInRound(progress: 0);
        Train.SubmitProgressExternal(Thresholds[0]);
        var window = (MorrackRoyalePopUp)Train.ShowScreen("")!;
        RunUntil(() => window.IsTapHintShown, maxSeconds: 8f);
        RunSeconds(2f);

        var hint = NodePaths.FindAll("MorrackRoyalePopUp/Tap Hint").Single().GetInChildren<TextRenderer>()!;
        var scenery = NodePaths
            .FindAll("MorrackRoyalePopUp/Scenery")
            .Single()
            .GetAllInChildren<SpriteRenderer>(includeInactive: false);

        Assert.NotEmpty(scenery);
        Assert.All(scenery, piece => Assert.True(DrawOrder.Compare(hint, piece) > 0, piece.Node.Name));
    }

    /// <summary>
    /// The pips that count the waiting wagon's taps lie on the tap hint's plate, under its words, clear ground that
    /// nothing passes over: below the plate they stood on the sand, over its cactus.
    /// </summary>
    [Fact]
    public void TheTapsPipsLieOnTheHintsPlate()
    {
        LaunchInRound(progress: 0);
        Train.SubmitProgressExternal(Thresholds[0]);
        var window = (MorrackRoyalePopUp)Train.ShowScreen("")!;
        RunUntil(() => window.IsTapHintShown, maxSeconds: 8f);
        RunSeconds(2f);

        var hint = NodePaths.FindAll("MorrackRoyalePopUp/Tap Hint").Single();
        var plate = hint.GetAllInChildren<Surface>(includeInactive: false).Single(piece => piece.Node.Name == "Pill");
        var pips = hint.GetAllInChildren<Surface>(includeInactive: false)
            .Where(piece => piece.Node.Name == "Socket")
            .ToList();
        var words = hint.GetInChildren<TextRenderer>()!.Bounds;

        Assert.Equal(5, pips.Count);
        Assert.All(
            pips,
            pip =>
            {
                Assert.True(
                    Within(pip.Bounds, plate.Bounds),
                    $"{pip.Node.Parent!.Name} {pip.Bounds}, plate {plate.Bounds}"
                );
                Assert.True(pip.Bounds.Top <= words.Bottom, $"{pip.Node.Parent!.Name} {pip.Bounds}, words {words}");
            }
        );
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.Left >= outer.Left
        && inner.Right <= outer.Right
        && inner.Bottom >= outer.Bottom
        && inner.Top <= outer.Top;

    private static bool HasUnopenedWagon() =>
        Train.GetClaimableRewardCount(0, MorrackRoyaleEventManager.CLAIMED_REWARD_OFFSET - 1) > 0;

    private static long CoinsIn(List<RewardData> rewards) =>
        rewards.Where(reward => reward.Reward == RewardData.COIN_REWARD).Sum(reward => long.Parse(reward.Value));

    private static int[] QueuedSlots() =>
        [.. Train.GetAllQueuedRewards().Select(entry => (int)(entry.RewardId - Train.GetRewardId(0))).Order()];

    /// <summary>A charm season whose only charm is won by the train's last grand prize.</summary>
    private void StartTrainCharmSeason()
    {
        var charms = EventCharmsEventManager.Instance!;
        charms.EventData.State = GameEventState.SCORABLE;
        Assert.True(
            charms.CreateTasks(
                "event_charms.season.s1.code",
                [
                    new TaskConfig
                    {
                        Id = 0,
                        TaskDefinition = new() { Type = TaskType.DAZU_VAVARA_WIN, TargetProgress = 1 },
                        RewardConfig = new() { Rewards = [new("23000005", "1")] },
                    },
                ]
            )
        );
        RunSeconds(0.5f);
        PopUpManager.Instance.CloseAll();
    }

    /// <summary>
    /// Points won twice within the second stage: once it has played them, the icon counts the
    /// points of the stage that the window names, between that stage's bounds.
    /// </summary>
    [Fact]
    public void TheIconCountsThePointsOfTheStageThatTheWindowNames()
    {
        LaunchInRound();
        Train.EventData.LocalProgress = Train.Rewards[0].ID + 1;
        var icon = Train.TryGetEventIcon()!.Instantiate<MorrackRoyaleEventIcon>(new Node("Home"));
        RunFrames();

        for (var win = 0; win < 2; win++)
        {
            Train.SubmitProgressExternal(2);
            Assert.Equal(PointsOfTheWindowsStage(), IconCount(icon));
        }
    }

    private (int Points, int Of) IconCount(MorrackRoyaleEventIcon icon)
    {
        var caption = ShownCounts.Text(icon.Node, "/");
        Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), caption);
        var shown = ShownCounts.Numbers(caption.Text);
        return (shown[0], shown[1]);
    }

    /// <summary>The record's points past the lower bound of the stage that the window's words name, of its size.</summary>
    private (int Points, int Of) PointsOfTheWindowsStage()
    {
        var window = Train.ShowScreen("", openOnTop: true)!;
        RunSeconds(1f);
        var stage = ShownCounts.Count(window.Node, "Stage") - 1;
        window.Close();
        RunSeconds(1f);
        var (lower, upper) = Train.GetStageBounds(stage);
        return (Train.LocalProgress - lower, upper - lower);
    }

    /// <summary>Monday, in the first round, with some points already in.</summary>
    private void LaunchInRound(int progress = 0)
    {
        Launch(Level);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        Assert.Equal(GameEventState.SCORABLE_SUB_SHOW_INTRO, Train.State);
        Train.ProgressState(GameEventState.SCORABLE_SUB_SHOW_INTRO);
        Assert.Equal(GameEventState.SCORABLE_SUB_SCORABLE, Train.State);
        Train.EventData.LocalProgress = progress;
    }
}
