/*
 * Runs the season pass inside a launched game: most tests install an offer through the base class,
 * put the pass's data straight into a chosen state, and then drive it with purchases, progress or
 * inbox commands. Outcomes are read back from the pass's data, the reward queue, the profile and
 * the lives. Queued rewards are compared as slots counted from the pass's reward id for slot 0: a
 * free stage's slot is its index, and a paid stage's is 200 plus its index. The game must be
 * launched and an offer installed before a test touches those; the theories over static helpers
 * need neither.
 */
using Quorvane.Events;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.Passes.SeasonPass;

/// <summary>The season pass's own rules over the pass core: its offer, its premium pass, its reloads and its commands.</summary>
public sealed class SeasonPassManagerTests : SeasonPassTest
{
    /// <summary>
    /// The number is whatever follows the prefix, with spaces around it tolerated, so "season_pass_
    /// 8 " gives 8. A missing prefix, a missing number or a word gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("season_pass_6", 6)]
    [InlineData("season_pass_12", 12)]
    [InlineData("season_pass_ 8 ", 8)]
    [InlineData("season_pass_eight", 0)]
    [InlineData("season_pass_", 0)]
    [InlineData("pass_7", 0)]
    [InlineData("", 0)]
    public void TheSeasonIsNumberedByItsContainer(string container, int season) =>
        Assert.Equal(season, SeasonPassEventManager.SetSeasonIdFromContainerName(container));

    [Fact]
    public void TheSeasonArrivesWithItsOfferAndActivatesOnce()
    {
        LaunchWithOffer();

        // One container name feeds all three values: the bundle name is stored as it came, and its
        // 7 must reach both the instance's season and the static one.
        Assert.Equal(
            (Season7, 7, 7),
            (Data.Requirements.SeasonalBundleName, Em.SeasonId, SeasonPassEventManager.SeasonPassID)
        );
        Assert.Equal([0, 10, 25], Data.Rewards.Select(stage => stage.ID));
        RunUntil(() => Data.State == SHOW_INTRO, 10);
        // Once the intro is due the condition has to turn false, or the same season could activate
        // a second time.
        Assert.False(Em.IsCustomActivationConditionsMet());
    }

    [Fact]
    public void ASeasonWhoseFirstStageIsNotAtTheStartIsRefused()
    {
        Launch(Level);
        // The stages are in order but begin at 5, not 0, and the refusal is total: neither the
        // stages nor the store entry are kept.
        Offer(Entry(Instance, Season7, Tracks([5, 10, 25])));

        Assert.Empty(Data.Rewards);
        Assert.Null(Em.MonetizationEntry);
    }

    [Fact]
    public void ASeasonWhoseContentTheGameLacksWaits()
    {
        Launch(Level);
        // Apart from its container the entry equals the default one, so the missing content is
        // what holds it back.
        Offer(Entry(Instance, "season_pass_99"));

        Assert.Null(Em.MonetizationEntry);
        Assert.Equal("", Em.AssetBundleName);
    }

    [Fact]
    public void ThePassKeepsItsSeasonWhereThePlacementListsTheNextOneFirst()
    {
        LaunchWithOffer();
        Scoring();

        // The running season ends 671 hours from now (672 less the hour already gone) and the next
        // starts at 648, so both are in the placement for 23 hours. The pass must pick by
        // instance, not by list position.
        Offer(Entry(Instance + 1, "season_pass_8", startHours: 24 * 27), Entry(Instance, Season7));

        Assert.Equal(Instance, Em.MonetizationEntry!.MonetizationItem.MonetizationItemInstanceId);
        Assert.Equal(7, SeasonPassEventManager.SeasonPassID);
    }

    [Fact]
    public void BuyingThePremiumPassPartWayUnlocksEveryPaidStageReachedAndEightLives()
    {
        LaunchWithOffer();
        // Progress is written directly, which queues no free stage. That is why only paid slots
        // appear below: 12 has reached the stages at 0 and 10, but not 25.
        Scoring(progress: 12);

        Em.OnIAPPurchaseSucceeded(Purchase(0));

        Assert.Equal([200, 201], QueuedSlots());
        Assert.True(Em.HasPremiumPass && SeasonPassEventManager.HasSeasonPass && Em.IsPurchased);
        Assert.Equal(8, Modules.LifeModule.Lives);
        // The profile keeps the end as Unix milliseconds, so it is converted back and must match
        // the event's end exactly.
        Assert.Equal(
            Em.EventSchedule.EndDate,
            DateTime.UnixEpoch.AddMilliseconds(
                ProfileModule.GetCoreFieldLong(ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS)
            )
        );
    }

    [Fact]
    public void APurchaseBeforeTheTutorialEndsWaitsForTheScoringPhase()
    {
        LaunchWithOffer();
        Data.State = SHOW_TUTORIAL;
        Data.LocalProgress = 12;

        // Outside scoring the purchase is parked in the pending list and grants nothing yet.
        Em.OnIAPPurchaseSucceeded(Purchase(0));
        Assert.False(Em.HasPremiumPass);
        Assert.Single(Data.PendingPurchases);

        // Leaving the tutorial enters scoring, which replays the parked purchase against the
        // progress of 12 and empties the list.
        Em.ProgressState(SHOW_TUTORIAL);

        Assert.Equal(SCORABLE, Data.State);
        Assert.True(Em.HasPremiumPass);
        Assert.Equal([200, 201], QueuedSlots());
        Assert.Empty(Data.PendingPurchases);
    }

    /// <summary>
    /// Package 0 is the premium pass, 1 and 2 are reloads and 3 is the lock. The next reload is the
    /// count of reloads done plus one, held at 2: after five reloads, 6 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void ReloadsSellTheirPackagesInTurnAndTheLastOneAgain(int reloadsDone, int package)
    {
        LaunchWithOffer();
        Data.ReloadCount = reloadsDone;

        Assert.Equal((2, 3), (Em.ReloadPackageCount, Em.LockPackageIndex));
        Assert.Equal(package, Em.GetNextReloadPackageIndex());
        Assert.False(Em.IsReloadPackageIndex(3));
    }

    [Fact]
    public void AReloadMergesWhatWasLeftAndStartsTheTrackAgain()
    {
        LaunchWithOffer();
        Scoring();
        Em.OnIAPPurchaseSucceeded(Purchase(0));
        Em.SubmitProgressExternal(40);
        Assert.True(Em.IsReloadAvailable);
        // A finished track makes the reload available at once, but the pass's pop-up offers it
        // only after a further win, set by hand on the next line.
        Assert.False(Em.IsReloadAvailableForPassPopUp);
        Em.EventData.LevelsWonSinceLastProgressComplete = 1;
        Assert.True(Em.IsReloadAvailableForPassPopUp);

        Em.OnIAPPurchaseSucceeded(Purchase(1));

        // The unclaimed rewards collapse into the merged slot, and the new run at progress 0
        // immediately reaches its first free and first paid stage. The 308 coins below are free 2
        // + 3 and paid 100 + 101 + 102.
        Assert.Equal([SeasonPassEventManager.MergedRewardSlot, 0, 200], QueuedSlots());
        var merged = Queue.Find(entry => entry.RewardId == Em.GetRewardId(SeasonPassEventManager.MergedRewardSlot))!;
        // The first free stage is the intro's, which this pass skipped.
        Assert.Equal((1, "308"), (merged.CustomState, merged.Rewards.Single().Value));
        Assert.Equal((0, 1, false), (Data.LocalProgress, Data.ReloadCount, Em.IsReloadAvailable));
        // The package must not stay marked as bought, since reloads can be sold again.
        Assert.False(Em.MonetizationEntry!.MonetizationItem.IapPackages[1].IsPurchased);
    }

    [Fact]
    public void TheLockPackageOnlyRefillsTheLives()
    {
        LaunchWithOffer();
        // At 25 the track is complete, so a purchase mistaken for a reload would show as progress
        // back at 0 and a count of 1.
        Scoring(progress: 25);
        Modules.LifeModule.SetLives(2);

        Em.OnIAPPurchaseSucceeded(Purchase(3));

        Assert.Equal((0, 25, 5), (Data.ReloadCount, Data.LocalProgress, Modules.LifeModule.Lives));
    }

    [Theory]
    [InlineData("""{"Command":"season_pass_submit_progress","Progress":12}""", true, 12)]
    [InlineData("""{"Command":"season_pass_submit_progress","Progress":-5}""", false, 0)]
    [InlineData("""{"Command":"season_pass_submit_progress","Progress":0}""", false, 0)]
    [InlineData("""{"Command":"set_season_pass_bundle","BundleName":"season_pass_8"}""", true, 0)]
    [InlineData("""{"Command":"set_season_pass_bundle","BundleName":"season_pass_99"}""", false, 0)]
    [InlineData("""{"Command":"set_season_pass_bundle","BundleName":"COMMON_AUDIO"}""", false, 0)]
    [InlineData("""{"Command":"open_the_shop"}""", false, 0)]
    public void TheInboxCommandsAreCheckedBeforeTheyTouchThePass(string payload, bool applied, int progress)
    {
        LaunchWithOffer();
        Scoring();

        // The payload is read as a progress command only to get its Command field, whichever
        // command it holds; the handler then receives the whole text.
        var command = Json.Read<SeasonPassSubmitProgressPayload>(payload).Command;
        var result = ((IEventInboxCommands)Em).HandleInboxCommand(command, payload);

        Assert.Equal(applied, result == InboxCommandResult.Applied);
        Assert.Equal(progress, Data.LocalProgress);
        // A refused bundle must leave the current season in place, so only the accepted
        // "season_pass_8" changes the name.
        Assert.Equal(
            payload.Contains("season_pass_8") ? "season_pass_8" : Season7,
            Data.Requirements.SeasonalBundleName
        );
    }

    /// <summary>
    /// No error object and an error of type Empty both mean success; the null case is passed on as
    /// a missing object.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(Wire.ErrorType.Empty, true)]
    [InlineData(Wire.ErrorType.Other, false)]
    public void OnlyAnAnswerWithoutAnErrorAcknowledgesTheNotice(Wire.ErrorType? error, bool acknowledged) =>
        Assert.Equal(
            acknowledged,
            SeasonPassEventManager.IsSuccess(error is { } type ? new Wire.Error { Type = type } : null)
        );

    [Fact]
    public void TheNoticeWaitsTwiceAsLongEachTimeUpToFiveMinutes()
    {
        List<float> waits = [0.5f];
        // Each wait is fed back in as the next input. Nine doublings take 0.5 to 256, and the
        // tenth would be 512, so it stops at 300 and stays there.
        for (var attempt = 0; attempt < 12; attempt++)
            waits.Add(SeasonPassEventManager.NextNoticeWait(waits[^1]));

        Assert.Equal([0.5f, 1f, 2f, 4f, 8f, 16f, 32f, 64f, 128f, 256f, 300f, 300f, 300f], waits);
    }

    /// <summary>Left waiting, a claimed pack would be claimable again and lost at the season's end.</summary>
    [Fact]
    public void AClaimedCardPackGoesHomeWithTheOtherClaimedRewards()
    {
        LaunchWithOffer();
        Scoring();
        // The pack replaces the stage's coins before progress reaches 10, so the stage is reached
        // with the pack as its reward.
        Data.Rewards[1].Rewards = [new RewardData("21000001", "1")];
        Em.SubmitProgressExternal(10);

        var claimed = Em.EarnReward(1, isPaid: false, stageTransform: null);

        Assert.Equal(["21000001"], claimed.Select(reward => reward.Reward));
        Assert.Equal((0, 1), (Em.GetClaimableStateRewardCount(), Em.GetAllClaimedStateRewards().Count));
    }

    [Fact]
    public void AWinThatCompletesTheTrackStartsTheCountOfWinsAnew()
    {
        LaunchWithOffer();
        // One point short of the last stage, so the next submission crosses only that stage and
        // queues slot 2 alone.
        Scoring(progress: 24);
        Data.LevelsWonSinceLastProgressComplete = 3;

        Em.SubmitProgressExternal(1);
        Assert.Equal((25, 0), (Data.LocalProgress, Data.LevelsWonSinceLastProgressComplete));
        Assert.Equal([2], QueuedSlots());
        // Progress past the end must not queue the last stage again.
        Em.SubmitProgressExternal(5);
        Assert.Equal([2], QueuedSlots());
    }
}
