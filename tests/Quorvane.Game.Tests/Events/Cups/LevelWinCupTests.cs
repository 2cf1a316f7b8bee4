/*
 * Runs the bomb cup inside a launched game whose saved data already holds a round in progress.
 * LaunchScoring seeds that data and clears the opening pop-ups; a test then changes the score,
 * board or state through Cup and runs frames so that the game reacts. Results are read from the
 * reward queue, the cup's state or the windows and icon on show. Points from elsewhere go in
 * through ExternalCollectableCount, which the running game folds into the score, so frames must
 * pass before anything is checked.
 */
using System.Reflection;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Events.Cups.VuviZora;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Cups;

/// <summary>The bomb cup in the running game, without a backend: a round that the backend reported and still runs.</summary>
public sealed class LevelWinCupTests : WholeGameTest
{
    /// <summary>
    /// Slot 0 takes the reward for the final place, while ladder stage n is queued in slot Stage +
    /// n.
    /// </summary>
    private const int Slot0 = 0;
    private const int Stage = LevelWinCupEventManager.LadderRewardStartSlot;

    /// <summary>
    /// Looked up afresh on each use, so it belongs to the game that the current test launched.
    /// </summary>
    private static VuviZoraEventManager Cup => Modules.GameEventModule.GetGameEvent<VuviZoraEventManager>()!;
    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    [Fact]
    public void PointsFromElsewhereClimbEveryStageTheyCrossEachInItsOwnSlot()
    {
        LaunchScoring(score: 50);
        Cup.EventData.ExternalCollectableCount = 450;
        RunFrames(2);

        // The first thresholds are 100, 210, 330 and 460.
        Assert.Equal((500, 0), (Cup.EventData.ScoreCurrent, Cup.EventData.ExternalCollectableCount));
        Assert.Equal([0, 1, 2, 3], QueuedStages());
        // The fourth threshold, 460, is passed, so the player is 500 - 460 = 40 points into stage
        // 4.
        Cup.GetProgress(500, out var stage, out var progress, out var isFinal);
        Assert.Equal((4, 40, false), (stage, progress, isFinal));
    }

    /// <summary>
    /// A score equal to a threshold has reached it: 99 is still on stage 0, but 100 is on stage 1.
    /// Past the end of the ladder the stage stays at 39 and is marked final.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(99, 0, false)]
    [InlineData(100, 1, false)]
    [InlineData(12_000, 39, true)]
    [InlineData(20_000, 39, true)]
    public void AScoreStandsOnTheStageWhoseThresholdItHasNotReached(int score, int stage, bool isFinal)
    {
        LaunchScoring(score: 0);
        Cup.GetProgress(score, out var at, out var within, out var final);
        Assert.Equal((stage, isFinal), (at, final));
        // On a finished ladder the progress is the whole size of the last stage, however far the
        // score runs on. Otherwise it is the score less the previous threshold, so 100 stands 0
        // points into stage 1.
        Assert.Equal(isFinal ? Cup.GetStageSize(39) : score - (stage > 0 ? Cup.RewardLadder[stage - 1].ID : 0), within);
    }

    [Fact]
    public void TheGrandPrizeIsQueuedOnceOnTheWinThatCompletesTheLadder()
    {
        LaunchScoring(score: 11_990);
        Cup.EventData.ExternalCollectableCount = 500;
        RunFrames(2);
        // The ladder is already complete at 12,490, so these further 500 points must queue neither
        // stage 39 nor the grand prize again.
        Cup.EventData.ExternalCollectableCount = 500;
        RunFrames(2);

        Assert.Equal([39], QueuedStages());
        Assert.Single(Queue.GetQueuedRewardsForEvent(Cup.EventType, Cup.GrandPrizeSlot, Cup.GrandPrizeSlot));
    }

    /// <summary>
    /// An offer holds until the next one's stage: offer 2 opens at stage 2 and still stands at
    /// stage 12, then offer 13 replaces it. Stage 1 comes before any offer.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 13)]
    [InlineData(38, 38)]
    public void TheOfferIsTheLastWhoseStageThePlayerHasReached(int stageIndex, int? offerId)
    {
        LaunchScoring(score: 0, preset: LevelWinCupPresets.GrandHeist);
        // The threshold of the stage before puts the player at the very start of stageIndex.
        Cup.EventData.ScoreCurrent = stageIndex == 0 ? 0 : Cup.RewardLadder[stageIndex - 1].ID;

        var hasOffer = Cup.TryGetCurrentMultiplier(out var offer);
        Assert.Equal(offerId, hasOffer ? offer!.ID : null);
    }

    /// <summary>
    /// Both conditions are needed: the last row takes a ladder that does offer the multiplier and
    /// loses the offer merely by turning super tokens on.
    /// </summary>
    [Theory]
    [InlineData("default", false, false)]
    [InlineData("grand_heist", false, true)]
    [InlineData("supertoken1", true, false)]
    [InlineData("supertoken2", true, false)]
    [InlineData("grand_heist", true, false)]
    public void OnlyACupOffTheDefaultLadderAndWithoutSuperTokensOffersTheMultiplier(
        string preset,
        bool superTokens,
        bool offered
    )
    {
        LaunchScoring(score: 300, preset: preset);
        if (superTokens)
            TurnOnSuperTokens(preset);
        // Checks the setup first, so that a missing offer can't be put down to super tokens that
        // failed to start, or the reverse.
        Assert.Equal(superTokens, SuperTokenManager.IsActive());
        Cup.EventData.ExternalCollectableCount = 100;
        RunFrames(2);

        Assert.Equal(offered, Cup.TryGetQueuedRewardAt(GameEvent.MultiplierOfferRewardSlot, out _));
    }

    /// <summary>
    /// A null segment leaves super tokens off. When they run with a named segment, it beats the
    /// level, as at level 300 with supertoken2; when they run without one, the level decides again,
    /// and level 40 gives the default.
    /// </summary>
    [Theory]
    [InlineData(40, null, "default")]
    [InlineData(100, null, "grand_heist")]
    [InlineData(251, null, "super_snitch")]
    [InlineData(40, "", "default")]
    [InlineData(40, "supertoken1", "supertoken1")]
    [InlineData(300, "supertoken2", "supertoken2")]
    public void TheLadderIsTheSuperTokenSegmentsWhileTheyRunElseThatOfThePlayersLevel(
        int level,
        string? segment,
        string preset
    )
    {
        LaunchScoring(score: 0, level: level);
        if (segment is not null)
            TurnOnSuperTokens(segment);

        Assert.Equal(preset, Cup.GetRewardPresetName());
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 2000)]
    [InlineData(5, 2000)]
    public void AfterTheLadderEachPurchaseMovesToTheNextOfferAndTheLastRepeats(int purchased, int coinCost)
    {
        LaunchScoring(score: 12_000, preset: LevelWinCupPresets.GrandHeist);
        // Goes after the configured offer of 1000 coins, so no purchases pick 1000 and one picks
        // this 2000. Five purchases run past the end of the list and stay on its last entry.
        Cup.ConfigData.PostCompletionMultiplierOffers.Add(
            new()
            {
                CoinCost = 2000,
                MultiplierDurationInMin = 60,
                IsPostCompletionOffer = true,
            }
        );
        Cup.EventData.PostCompletionMultiplierOffersPurchased = purchased;
        // A completed ladder has no offer by itself; the trigger below is what opens one.
        Assert.False(Cup.TryGetCurrentMultiplier(out _));

        Assert.True(Cup.TryTriggerPostCompletionMultiplierOffer(justCompletedAllStages: true));
        Assert.True(Cup.TryGetCurrentMultiplier(out var offer));
        Assert.Equal(coinCost, offer!.CoinCost);
    }

    [Fact]
    public void ThePostCompletionOfferComesBackAfterItsIntervalOfWins()
    {
        LaunchScoring(score: 12_000, preset: LevelWinCupPresets.GrandHeist);
        Assert.True(Cup.TryTriggerPostCompletionMultiplierOffer(justCompletedAllStages: true));
        // Takes the offer out of the queue as a claim would. The next win then has to wait for the
        // interval, as it didn't just complete the ladder.
        PlayerData.Instance.EarnedQueuedReward(Cup.GetRewardId(GameEvent.MultiplierOfferRewardSlot));
        Assert.False(Cup.TryTriggerPostCompletionMultiplierOffer(justCompletedAllStages: false));

        // Ends the running offer's time, which would otherwise still lie ahead while the wins are
        // counted.
        Cup.EventData.MultiplierOfferEndDateUTCSecs = 0;
        // Each call counts as one win and changes the cup's data, so ToList runs the sequence once
        // here and the assertion compares stored results. Fourteen wins bring nothing and the
        // fifteenth brings the offer.
        var wins = Enumerable.Range(0, 15).Select(_ => Cup.TryTriggerPostCompletionMultiplierOffer(false)).ToList();
        Assert.Equal([.. Enumerable.Repeat(false, 14), true], wins);
    }

    /// <summary>
    /// Ranks count from 0, so 0 to 2 are the three prize places. With the participation flag the
    /// last tier goes to those below as well: ranks 3 and 9 both get the small box. Rank -1 stands
    /// for a player who isn't on the board, who gets nothing even then.
    /// </summary>
    [Theory]
    [InlineData(0, false, "GiftBox_Big")]
    [InlineData(1, false, "GiftBox_Medium")]
    [InlineData(2, false, "GiftBox_Small")]
    [InlineData(3, false, null)]
    [InlineData(3, true, "GiftBox_Small")]
    [InlineData(9, true, "GiftBox_Small")]
    [InlineData(-1, true, null)]
    public void TheFinalPlaceWinsItsTierOnceAndTheLastOnlyForTakingPart(int rank, bool participation, string? box)
    {
        LaunchScoring(score: 400);
        SetBoard(rank);
        Cup.ConfigData.IsLastRewardForParticipation = participation;

        // Called twice on purpose: the count below must still be one entry in slot 0.
        QueueFinalRewards();
        QueueFinalRewards();

        var queued = Queue.GetQueuedRewardsForEvent(Cup.EventType, Slot0, Slot0);
        var tier = Cup.Rewards.Find(config => config.ChestName == box);
        Assert.Equal(box is null ? 0 : 1, queued.Count);
        if (tier is not null)
            Assert.Equal(tier.Rewards.Select(r => r.Reward), queued[0].Rewards.Select(r => r.Reward));
    }

    [Fact]
    public void WithNothingInSlotZeroTheRewardStepPaysWhatIsLeftAndMovesOnWithoutAScreen()
    {
        LaunchScoring(score: 400);
        // The coins go into a ladder slot, leaving slot 0 empty, so the reward step has something
        // to pay but no final prize to show.
        Cup.QueueRewards([new(RewardData.COIN_REWARD, "70")], isSilent: true, Stage + 1);
        Cup.SetState(GIVE_REWARDS);

        var step = new ShowableVuviZoraGiveRewards();
        step.Start();

        Assert.False(step.IsShowing);
        Assert.Empty(Cup.GetAllQueuedRewards());
        Assert.NotEqual(GIVE_REWARDS, Cup.State);
    }

    [Fact]
    public void ASecondOpeningOfTheGrandPrizeShowsItWithoutPayingAgain()
    {
        LaunchScoring(score: 12_000);
        Cup.QueueRewards(Cup.GetRewards(39), isSilent: false, Cup.GrandPrizeSlot);
        // Read after the queueing and before the first opening, so the difference at the end
        // covers both openings. It must be a single payment of 2000.
        var coins = PlayerData.Instance.Coin;

        for (var opening = 0; opening < 2; opening++)
        {
            var screen = Assert.IsType<LevelWinCupGrandPrizePopUp>(Cup.ShowScreen(LevelWinCupLook.GrandPrizeScreen));
            // Opening the screen again must not add a second grand prize to the queue.
            Assert.True(
                Queue.GetQueuedRewardsForEvent(Cup.EventType, Cup.GrandPrizeSlot, Cup.GrandPrizeSlot).Count <= 1
            );
            // The screen gets time to play in before the press and to pay out after it; closing it
            // then lets the next pass open a new one.
            RunSeconds(3);
            screen.OnBackgroundPressed();
            RunSeconds(6);
            PopUpManager.Instance.CloseAll();
            RunFrames(2);
        }

        Assert.Empty(Queue.GetQueuedRewardsForEvent(Cup.EventType, Cup.GrandPrizeSlot, Cup.GrandPrizeSlot));
        Assert.Equal(coins + 2000, PlayerData.Instance.Coin);
    }

    [Fact]
    public void TheJoinTutorialGivesTheInputBackWhenThePopUpClosesBeforeItPlays()
    {
        LaunchScoring(score: 120, state: SHOW_JOIN, withProfile: false);
        Assert.False(PlayerData.Instance.HasProfileData);
        // Puts the cup back on the join step, whatever the second of play inside the launch did to
        // its state.
        Cup.SetState(SHOW_JOIN);
        var popUp = Cup.ShowScreen("")!;
        RunFrames(3);
        Assert.Equal(MANUAL_JOIN, Cup.State);
        // The block is up while the tutorial waits to play. Closing the window has to lift it, or
        // the player would be left with a game that takes no input.
        Assert.True(UIInputBlocker.Instance.IsBlocked);

        popUp.Close();
        RunFrames(2);
        Assert.False(UIInputBlocker.Instance.IsBlocked);
    }

    [Fact]
    public void AProfileOpenedOverTheCupsWindowCountsThatCupsWins()
    {
        LaunchScoring(score: 120);
        // The window must stay open, because the profile finds its event, and with it the wins to
        // show, among the open windows.
        Assert.NotNull(Cup.ShowScreen(""));
        RunFrames(2);

        Assert.Equal(
            ((int)GameEventType.BOMB_HILL, ProfileManager.StatKeys.S_VUVIZORA_WINS),
            ProfileSeasonalStats.EventOfOpenWindows()
        );
    }

    [Fact]
    public void StageRewardsThatARelaunchLeftQueuedAreClaimedWhenTheIconIsMade()
    {
        // A queued reward's id is its event's first id plus the slot, here that of ladder stage 1.
        // It is worked out by hand because the reward has to be in the player's data before the
        // game launches.
        var stageReward = GameEventType.BOMB_HILL.GetRewardStart() + Stage + 1;
        LaunchScoring(
            score: 250,
            prepare: player => player.QueueRewards([new(RewardData.COIN_REWARD, "70")], stageReward, isSilent: true)
        );

        // Nothing is claimed by the test itself: the queue must already be empty once the launch
        // has brought up the icon.
        Assert.Empty(QueuedStages());
    }

    [Fact]
    public void TheCollectablesViewsTakeThePictureOfTheCupOnShow()
    {
        LaunchScoring(score: 250);
        var icon = Catalog.FindTemplate(Containers.RewardIcons, "Reward_224")!.Instantiate<RewardIcon>();
        var floating = Catalog.FindTemplate(Containers.RewardIcons, "Reward_116")!.Instantiate<FloatingRewardIcon>();
        var projectile = Catalog
            .FindTemplate(Containers.RewardIcons, "Reward_424")!
            .Instantiate<CollectableRewardProjectile>();

        // These calls set the views up, so they come before the pictures are read. Shown then also
        // fails if a view has two pictures active at once.
        icon.SetText("5");
        floating.SetText("5");
        projectile.Initialize();

        var bomb = Cup.Theme.Picture;
        Assert.Equal(bomb, Shown(icon.Node));
        Assert.Equal(bomb, Shown(floating.Node.Find("Visual")!));
        Assert.Equal(bomb, Shown(projectile.Node.Find("Pivot/Visual/Body")!));
        // Its pieces stream into the icon of that cup.
        Assert.Equal(Cup.EventTypeEnum, projectile.EventType);
        Assert.All(
            projectile.Node.GetAllInChildren<EventCollectable>(includeInactive: true),
            piece =>
                Assert.Contains(bomb, piece.Node.GetAllInChildren<SpriteRenderer>().Select(sprite => sprite.Sprite))
        );
    }

    [Fact]
    public void TheLaddersRowsZigzagAndWearTheLookOfWhereTheirStageStands()
    {
        LaunchScoring(score: 250);
        var popUp = Assert.IsType<LevelWinCupPopUp>(Cup.ShowScreen(""));
        RunSeconds(1f);
        popUp.OnProgressBarPressed();
        RunSeconds(1f);

        Cup.GetProgress(Cup.EventData.ScoreCurrent, out var inProgress, out _, out _);
        var last = Cup.RewardLadder.Count - 1;
        // The list numbers its rows from the top of the ladder down, so the index is turned round
        // to get the stage: data index 0 is the last stage.
        var rows = popUp.Node.GetAllInChildren<LadderTooltipStage>().ToDictionary(row => last - row.DataIndex);
        // At 250 points stage 2 is under way, between 210 and 330. Four rows are enough to have
        // ticked, current and locked ones among them.
        Assert.True(rows.Count >= 4);
        foreach (var (stage, row) in rows)
        {
            var body = row.Node.Find("Body")!;
            // The first stage stands in the middle, odd stages to the positive side and even ones
            // to the negative. Inserting a stage would therefore flip the side of those after it.
            var side =
                stage == 0 ? 0f
                : stage % 2 == 1 ? LadderTooltipStage.ZigzagOffset
                : -LadderTooltipStage.ZigzagOffset;
            Assert.Equal(side, body.LocalPosition.X, 3);
            Assert.Equal(stage < inProgress, body.Find("Tick")!.ActiveSelf);
            Assert.Equal(stage > inProgress, body.Find("Lock")!.ActiveSelf);
        }
    }

    /// <summary>
    /// The same button, named "Claim" in both cases, changes its label with the score.
    /// </summary>
    [Theory]
    [InlineData(0, "Continue")]
    [InlineData(250, "Claim")]
    public void ALostCupsFinishOffersAClaimOnlyWithPointsToClaim(int score, string button)
    {
        LaunchScoring(score: score, state: SHOW_PROGRESS_SCREEN_FOR_LOSE);
        var popUp = Assert.IsType<LevelWinCupPopUp>(Cup.ShowScreen(""));
        RunSeconds(1f);

        var claim = Assert.Single(popUp.Node.GetAllInChildren<GameButton>(), shown => shown.Node.Name == "Claim");
        Assert.Equal((true, button), (claim.Node.ActiveInHierarchy, claim.Label.Text));
    }

    /// <summary>The one picture that a view shows among its own.</summary>
    private static Sprite? Shown(Node view) =>
        Assert
            .Single(view.Children, child => child.ActiveSelf && child.Get<SpriteRenderer>() is { Sprite: not null })
            .Get<SpriteRenderer>()!
            .Sprite;

    /// <summary>Super tokens as a player past their unlock has them, in a segment (none when empty).</summary>
    private static void TurnOnSuperTokens(string segment)
    {
        Modules.MonetizationModule.InstallCatalogue(
            new() { PlacementWaterfalls = { new Backend.Catalogue().Waterfalls } }
        );
        // An activation level of 1 lets the tokens run at the levels that these tests launch, 40
        // and up.
        var config = SuperTokenDataRecord.ConfigDataRecord.NewConfigDataRecord();
        (config.IsActive, config.ActivationLevel, config.SegmentId) = (true, 1, segment);
        SuperTokenManager.SetConfig(config);
    }

    /// <summary>
    /// A cup of five, the player fifth on 50 of the first stage's 100: 40 points from elsewhere lift them past the
    /// rival on 80, who then scores 100 and puts them back to fifth. After each, once the icon has played what came,
    /// it shows the place on the player's row of the cup's window and the stage's points on the window's bar.
    /// </summary>
    [Fact]
    public void TheIconShowsThePlaceOfThePlayersRowAndThePointsOfTheWindowsBar()
    {
        LaunchScoring(score: 50);
        SeatBoard([600, 450, 300, 80]);
        var icon = Cup.TryGetEventIcon()!.Instantiate<LevelWinCupEventIcon>(new Node("Home"));
        icon.UpdateVisuals();
        RunFrames();

        Cup.EventData.ExternalCollectableCount = 40;
        RunFrames(2);
        // The icon shows new points only as its animation plays, so the test waits for the
        // returned routine to end before reading it.
        var fill = icon.PlayCollectAnimation(default, 0f, isExternalCollectable: true);
        RunUntil(() => !fill.IsAlive);
        Assert.Equal((4, "90/100"), PlaceAndBarInTheWindow());
        Assert.Equal((4, "90/100"), PlaceAndPointsOnTheIcon(icon));

        // The rival's row is changed in place, which relies on the board handing out its own rows.
        // The order of the next steps matters: rank the board again, then announce it, so that the
        // icon reads the new places. The rival's 180 now beats the player's 90.
        var rival = Cup.GetEventLeaderboard(processLeaderboardBefore: false).Single(row => row.Score == 80);
        rival.Score += 100;
        Cup.PrepareLeaderboardForDisplay();
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(Cup));
        RunSeconds(0.5f);
        Assert.Equal((5, "90/100"), PlaceAndBarInTheWindow());
        Assert.Equal((5, "90/100"), PlaceAndPointsOnTheIcon(icon));
    }

    private static (int Place, string Points) PlaceAndPointsOnTheIcon(LevelWinCupEventIcon icon) =>
        (ShownCounts.Numbers(ShownCounts.Under(icon.Node, "Rank").Text)[0], ShownCounts.Text(icon.Node, "/").Text);

    /// <summary>The place on the player's row of the cup's window and the words on its bar, once it has opened.</summary>
    private (int Place, string Points) PlaceAndBarInTheWindow()
    {
        // The words are read while the window is open, after two seconds to settle. It is closed
        // and given a second to leave before the caller goes on to the icon.
        var window = Cup.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);
        var shown = (ShownCounts.PlayersRow(window.Node).Place, ShownCounts.Text(window.Node, @"^\d+/\d+$").Text);
        window.Close();
        RunSeconds(1f);
        return shown;
    }

    /// <summary>The player on their score among rivals on these, ranked as the board ranks them.</summary>
    private static void SeatBoard(int[] rivals)
    {
        List<LeaderboardRowData> rows =
        [
            LeaderboardRowData.OfPlayer(Cup.EventData.ScoreCurrent),
            .. rivals.Select((score, i) => new LeaderboardRowData { UserId = $"rival-{i}", Score = score }),
        ];
        // The sort is stable and the player is listed first, so on equal scores the player stands
        // above the rival.
        Cup.ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. rows.OrderByDescending(row => row.Score)];
    }

    /// <summary>
    /// Launches the game into a bomb cup round at a given score and state, and returns with no
    /// pop-up open. The prepare step runs last on the seeded data, so it can add to or override
    /// what is set here.
    /// </summary>
    private void LaunchScoring(
        int score,
        string preset = "default",
        int level = 40,
        GameEventState state = SCORABLE,
        bool withProfile = true,
        Action<PlayerData>? prepare = null
    )
    {
        Launch(
            level,
            player =>
            {
                var data = player.ServerData.GameEventData.VuviZora;
                (data.State, data.ScoreCurrent, data.LocalProgress) = (state, score, score);
                (data.EventIdCurrent, data.EventIdNext) = ("11:7", "11:7");
                data.CurrentRewardPresetName = preset;
                // The start is kept in seconds but the end times below in milliseconds; mixing
                // them up would put the round far outside its two days.
                data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
                data.EventEndTimeCurrent = data.EventEndTimeNext = Clock
                    .GetUtcNow()
                    .AddDays(2)
                    .ToUnixTimeMilliseconds();
                prepare?.Invoke(player);
            }
        );
        if (withProfile)
            ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
    }

    /// <summary>
    /// Turns queued reward ids back into stage indices by taking off the event's first id and the
    /// first ladder slot. They are sorted, so tests don't depend on the order of queueing.
    /// </summary>
    private static List<int> QueuedStages() =>
        [
            .. Queue
                .GetQueuedRewardsForEvent(Cup.EventType, Stage, Stage + 99)
                .Select(entry => (int)(entry.RewardId - GameEventType.BOMB_HILL.GetRewardStart()) - Stage)
                .Order(),
        ];

    /// <summary>
    /// Refills the board with ten places scoring 1000 down to 991, the player at playerRank. A rank
    /// outside 0 to 9, such as -1, leaves ten rivals and no player.
    /// </summary>
    private static void SetBoard(int playerRank)
    {
        var rows = Cup.ServerBasedCacheEventDataCommon.LeaderboardSorted;
        rows.Clear();
        for (var place = 0; place < 10; place++)
            rows.Add(
                place == playerRank
                    ? LeaderboardRowData.OfPlayer(1000 - place)
                    : new LeaderboardRowData { UserId = $"rival-{place}", Score = 1000 - place }
            );
    }

    /// <summary>
    /// The method isn't public, so it is found by its name at run time. Renaming it still compiles,
    /// but this call then fails on a null method.
    /// </summary>
    private static void QueueFinalRewards() =>
        typeof(LevelWinCupEventManager)
            .GetMethod("QueueFinalRewards", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(Cup, null);
}
