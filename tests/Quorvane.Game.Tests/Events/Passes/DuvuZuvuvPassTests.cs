/*
 * Checks how the Duvu Zuvuv pass draws its progress from the heist, the event that feeds it, and
 * how the heist's state governs offers, purchases and the end of scoring. Scoring launches the
 * game and puts the pass into SCORABLE over given thresholds; Matchings then writes the partners'
 * scores into the heist. SyncMatchingProgress sums those scores and submits what exceeds
 * LocalProgress, using either the latest scores or the last seen ones, depending on the heist's
 * state. Scoring must run before Matchings or Heist is used, because both reach the managers of
 * the launched game.
 */
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Events.Passes.DuvuZuvuvPass;
using Quorvane.Platform;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The Duvu Zuvuv pass: the partners' joint scores that it pulls, when it may be offered, and its purchase.</summary>
public sealed class DuvuZuvuvPassTests : WholeGameTest
{
    private const int Level = 73;

    private static DuvuZuvuvPassEventManager Pass => Modules.GameEventModule.GetGameEvent<DuvuZuvuvPassEventManager>()!;

    private static DuvuZuvuvEventManager Heist => (DuvuZuvuvEventManager)Pass.FeedingEvent!;

    [Theory]
    // After the heist's final sync the latest scores count: 30 + 25 and 10 + 5 over 60 submit 10.
    [InlineData(SHOW_PROGRESS_SCREEN_FOR_LOSE, 60, 70)]
    // Before it, the scores the player has seen: 20 + 20 and 5 + 5, which is below the progress.
    [InlineData(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, 60, 60)]
    [InlineData(SCORABLE, 40, 50)]
    // A total at or below the progress changes nothing: the progress never goes down.
    [InlineData(WAIT_FOR_CLAIM, 80, 80)]
    [InlineData(WAIT_FOR_CLAIM, 70, 70)]
    public void TheSyncAddsWhatTheMatchingsHoldAboveTheProgress(GameEventState heistState, int progress, int after)
    {
        // The thresholds go up to 200, so none of the expected totals is cut off at the last
        // stage.
        var pass = Scoring([50, 100, 200]);
        Matchings((30, 25, 20, 20), (10, 5, 5, 5));
        Heist.EventData.State = heistState;
        // The progress is preset so that the sync has a difference to work out. In the SCORABLE
        // row the seen scores give 20 + 20 + 5 + 5 = 50, which is 10 above the 40 already there.
        pass.EventData.LocalProgress = progress;

        pass.SyncMatchingProgress();

        Assert.Equal(after, pass.EventData.LocalProgress);
    }

    [Fact]
    public void TheSyncWaitsForTheScoringPhaseAndThePassTime()
    {
        var pass = Scoring([50, 100]);
        // Latest and seen scores are both 55, so the choice between them cannot explain a progress
        // of 0; the pass's state or its time must.
        Matchings((30, 25, 30, 25));
        Heist.EventData.State = SCORABLE;

        pass.EventData.State = SHOW_INTRO;
        pass.SyncMatchingProgress();
        Assert.Equal(0, pass.EventData.LocalProgress);

        pass.EventData.State = SCORABLE;
        // The round and the offer last one day from the launch, so two days put the pass past its
        // time although its state would allow scoring.
        Clock.Advance(TimeSpan.FromDays(2));
        pass.SyncMatchingProgress();
        Assert.Equal(0, pass.EventData.LocalProgress);
    }

    /// <summary>
    /// The limit lies between 7 and 8, and a much larger stage such as 1108 passes as well, so the
    /// stage is compared as a number above 7 and not matched against a list.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(1108, true)]
    public void ThePassIsOfferedOnlyPastTheHeistsSeventhTutorialStage(int stage, bool shown)
    {
        var pass = Scoring([50]);
        Heist.EventData.TutorialStage = stage;

        Assert.Equal(shown, pass.CanShowPassOffer);
        Assert.Equal(shown, pass.IsOfferValid(pass.MonetizationEntry!, "PLACEMENT_SHOP"));
        // The pass counts as running in every row, even where it may not be offered: being active
        // and being on offer are separate questions.
        Assert.Same(pass, IDuvuZuvuvPass.Running);
    }

    [Fact]
    public void AnotherEntryIsNoneOfThePasssOffers()
    {
        var pass = Scoring([50]);
        var other = PassOffers.Offer("PLACEMENT_SHOP", "vudazaze_coins_1", 1, 0, "");

        // The answer has three values: true or false for the pass's own entry, and null for an
        // entry that is not its own. Callers have to keep null apart from false.
        Assert.Null(pass.IsOfferValid(other, "PLACEMENT_SHOP"));
    }

    [Fact]
    public void BuyingAfterTheFinalSyncTakesTheLatestScoresInBeforeQueuingThePaidStages()
    {
        var pass = Scoring([50, 100, 200]);
        // The seen scores are 0, so the 110 can come only from the latest ones, 60 + 50.
        Matchings((60, 50, 0, 0));
        Heist.EventData.State = SHOW_PROGRESS_SCREEN_FOR_LOSE;

        pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));

        // The total of 110 reaches the stages at 50 and 100 but not the one at 200, hence paid
        // slots 200 and 201 without 202. Had the purchase queued rewards before the sync, it would
        // have found a progress of 0 and no stage reached.
        Assert.Equal(110, pass.EventData.LocalProgress);
        Assert.Equal([200, 201], QueuedSlots(pass).Where(slot => slot >= 200));
        // The round is over: the bought pass stops scoring and, with rewards waiting, gives them.
        Assert.Equal(GIVE_REWARDS, pass.EventData.State);
    }

    [Theory]
    [InlineData(true, GIVE_REWARDS)]
    [InlineData(false, SCORABLE)]
    public void TheHeistsClaimEndsTheScoringOfABoughtPass(bool bought, GameEventState state)
    {
        var pass = Scoring([50, 100]);
        // Latest and seen scores agree at 60, which reaches the stage at 50 and leaves a bought
        // pass with rewards to give.
        Matchings((30, 30, 30, 30));
        Heist.EventData.State = SCORABLE;
        pass.SyncMatchingProgress();
        if (bought)
            pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));
        // The state is set again after the purchase, so a GIVE_REWARDS at the end must come from
        // the heist's update and not from the purchase.
        pass.EventData.State = SCORABLE;

        Heist.EventData.State = WAIT_FOR_CLAIM;
        pass.GameEventStateUpdated(new(Heist));

        Assert.Equal(state, pass.EventData.State);
    }

    [Fact]
    public void APassLeftWaitingForItsProgressScreenMovesOnAtItsNextStart()
    {
        var pass = Scoring([50]);
        // The joint 60 is past the single stage at 50, so a reward is queued before the pass is
        // put into its waiting state.
        Matchings((30, 30, 30, 30));
        Heist.EventData.State = SCORABLE;
        pass.SyncMatchingProgress();
        pass.EventData.State = WAIT_FOR_SHOW_PROGRESS_SCREEN;

        // Start stands for the next launch. A pass saved while it waited for its screen has to
        // leave that state here, or it would stay stuck with its reward unclaimed.
        pass.Start();

        Assert.Equal(GIVE_REWARDS, pass.EventData.State);
    }

    [Fact]
    public void ThePassNeverEndsInItsTutorialState()
    {
        var pass = Scoring([50]);
        // Two days are past the one-day offer, so time alone would end the pass. SHOW_TUTORIAL
        // holds the end back, and the same clock ends it once the state is SCORABLE.
        Clock.Advance(TimeSpan.FromDays(2));

        pass.EventData.State = SHOW_TUTORIAL;
        Assert.False(pass.ShouldEnd());
        pass.EventData.State = SCORABLE;
        Assert.True(pass.ShouldEnd());
    }

    [Fact]
    public void UntilItsTutorialIsSeenTheIconKeepsUpWithTheProgress()
    {
        var pass = Scoring([50, 100]);
        Matchings((30, 30, 30, 30));
        Heist.EventData.State = SCORABLE;

        pass.SyncMatchingProgress();
        // With the tutorial unseen, the icon's last shown progress moves along with the sync, so
        // the icon has no gain left to play.
        Assert.Equal(60, pass.EventData.LastIconProgress);

        // Once the tutorial is seen, new progress leaves the icon's value behind: 10 more make 70,
        // while the icon stays at 60 and the difference remains to be shown.
        Save.IsDuvuZuvuvPassTutorialShown = true;
        pass.SubmitProgressExternal(10);
        Assert.Equal(60, pass.EventData.LastIconProgress);
        Assert.Equal(70, pass.EventData.LocalProgress);
    }

    [Fact]
    public void ThePassWindowIsBuiltOfThePasssOwnListRowsAndCells()
    {
        var pass = Scoring([50, 100, 200]);

        var window = Assert.IsType<DuvuZuvuvPassPopUp>(pass.ShowScreen("", openOnTop: true));
        RunFrames(2);

        Assert.IsType<DuvuZuvuvPassScroller>(window.Scroller);
        // Assert.All passes on an empty list, so the rows must first be shown to exist. IsType
        // accepts the exact class alone, which would expose a shared base row used in place of the
        // pass's own.
        Assert.NotEmpty(window.Scroller.Rows);
        Assert.All(window.Scroller.Rows, row => Assert.IsType<DuvuZuvuvPassGoalRow>(row));
        Assert.NotEmpty(window.Node.GetAllInChildren<DuvuZuvuvPassPopUpScrollerStage>(includeInactive: false));
        Assert.NotNull(window.Node.GetInChildren<DuvuZuvuvPassUpperBadge>());
    }

    /// <summary>The heist's matchings: latest player and partner scores, then the ones last seen.</summary>
    private static void Matchings(params (int Player, int Partner, int SeenPlayer, int SeenPartner)[] scores)
    {
        var matchings = Heist.EventData.Matchings;
        // Matchings already in the record would add to every total, so they are cleared first.
        matchings.Clear();
        foreach (var (player, partner, seenPlayer, seenPartner) in scores)
            matchings.Add(
                new()
                {
                    PlayerScoreLocal = player,
                    PartnerScore = partner,
                    LastSeenPlayerScore = seenPlayer,
                    LastSeenPartnerScore = seenPartner,
                }
            );
    }

    /// <summary>
    /// A slot is an entry's distance from the id of reward 0: free stages count from 0, paid ones
    /// from 200. The result is sorted, so these tests say nothing about the order of queuing.
    /// </summary>
    private static List<int> QueuedSlots(DuvuZuvuvPassEventManager pass) =>
        [.. pass.GetAllQueuedRewards().Select(entry => (int)(entry.RewardId - pass.GetRewardId(0))).Order()];

    /// <summary>A scoring pass over stages at these thresholds, its offer ending with the heist's round.</summary>
    private DuvuZuvuvPassEventManager Scoring(int[] thresholds)
    {
        Launch(level: Level);
        var pass = Pass;
        var now = Device.Clock.UtcNow;
        // The heist's round runs from an hour ago to a day from now, and the offer below ends
        // after the same day. Advancing the clock by two days therefore outlasts both.
        Heist.EventSchedule = new GameEventSchedule(now.AddHours(-1), now.AddDays(1));
        var offer = PassOffers.Offer(
            pass.PlacementID,
            pass.MonetizationItemID,
            573,
            Device.Clock.UnixMilliseconds + 86_400_000L,
            PassOffers.Track(thresholds)
        );
        Assert.True(pass.TryTakeOffer(offer));
        pass.EventData.State = SCORABLE;
        pass.EventSchedule = default;
        return pass;
    }
}
