/*
 * Exercises the pinata event from streak to prize: wins climb streak stages, a finished stage
 * queues a ticket, and earning the ticket generates a pinata whose prize is queued in turn. The
 * generator and the repair of stale cards are called directly with small configurations, while the
 * streak tests drive the game's level hooks through BeginScoring and PlayLevel. The tests share
 * the base class's save, reward queue and album event, so each one that touches them begins a
 * season first. The last tests hold the shipped configuration to its own fault check and show that
 * altered copies fail it.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Pinata;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Events.Collection;
using Quorvane.UI;
using static Quorvane.Events.Pinata.PinataEventData;
using InstanceConfig = Quorvane.Events.Pinata.PinataConfigData.PinataInstanceConfig;

namespace Quorvane.Tests.Events.Pinata;

/// <summary>The pinata with the built-in album running: its streak, its tickets and the pinatas they make.</summary>
public sealed class PinataTests : CollectionTest
{
    /// <summary>
    /// The queued reward id of the first streak stage's ticket; a later stage's ticket lies at a
    /// higher slot, as the last-stage test shows with its offset of 2.
    /// </summary>
    private const long TicketSlot = 34100;

    /// <summary>A slot of the event's below neither its prizes nor its tickets.</summary>
    private const int OtherSlot = 500;
    private const int Level = PinataConfigData.ActivationLevelDefault;

    private static PinataEventManager Pinata => Modules.GameEventModule.GetGameEvent<PinataEventManager>()!;

    /// <summary>
    /// Builds a one-segment configuration, so callers pass segment index 0. Gold cards are off and
    /// the bonus chance is zero unless given, which leaves the upgrade chances as the only thing
    /// that shapes the types.
    /// </summary>
    private static InstanceConfig Config(
        int stages,
        int start,
        float[] chances,
        float bonusChance = 0f,
        int[]? amounts = null
    )
    {
        var config = new InstanceConfig
        {
            PinataSegments =
            [
                new()
                {
                    PinataStageCount = stages,
                    StartPinataIndex = start,
                    ChanceOfUpgradePerHit = [.. chances],
                },
            ],
            CollectableGivingProbability = bonusChance,
            GoldCardProbability = 0f,
        };
        // Every amount list gets the same five numbers, one per pinata type 0 to 4, so an expected
        // amount depends on the type alone and not on which bonus was drawn.
        foreach (var list in config.AmountLists)
            list.AddRange(amounts ?? [1, 1, 1, 1, 1]);
        return config;
    }

    /// <summary>
    /// Puts the event straight into its scoring state at the activation level. The streak is
    /// written without playing levels, so no ticket is queued for stages that it has already
    /// passed.
    /// </summary>
    private void BeginScoring(int streak = 0)
    {
        BeginSeason();
        Save.Level = Level;
        Pinata.EventData.State = GameEventState.SCORABLE;
        Pinata.EventData.CurrentCumulativeStreak = streak;
    }

    /// <summary>
    /// Plays one level through the event module, as the game would: the begin hook comes before the
    /// result.
    /// </summary>
    private static void PlayLevel(bool isWon)
    {
        var events = Modules.GameEventModule;
        events.OnLevelBegin();
        if (isWon)
            events.OnLevelWin(Level);
        else
            events.OnLevelLost(Level);
    }

    private List<int> TypesOf(List<PinataRewardStageConfig> stages) => [.. stages.Select(stage => stage.PinataIndex)];

    /// <summary>
    /// The chance is looked up by the current type: with 100, 0, 100, 100, 0 the first hit lifts 0
    /// to 1, and the zero at index 1 then holds it there. The list has one entry more than the
    /// stages, and that closing entry repeats the last type without a roll: one stage starting at 3
    /// gives 3, 3 although the chance at 3 is 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f }, 0, 3, new[] { 0, 0, 0, 0 })]
    [InlineData(new[] { 100f, 100f, 100f, 100f, 0f }, 0, 6, new[] { 0, 1, 2, 3, 4, 4, 4 })]
    [InlineData(new[] { 100f, 0f, 100f, 100f, 0f }, 0, 4, new[] { 0, 1, 1, 1, 1 })]
    [InlineData(new[] { 0f, 0f, 0f, 100f, 0f }, 3, 1, new[] { 3, 3 })]
    public void TheTypesClimbOnlyWhereTheChanceAllows(float[] chances, int start, int stages, int[] types)
    {
        BeginSeason();
        List<PinataRewardStageConfig> pinata = [];

        // The call gives two results: it fills the list with the stages and returns the whole
        // prize as one flat list. The empty last argument offers no bonus candidates.
        var prize = PinataEventManager.GeneratePinataRewardStages(Config(stages, start, chances), 0, pinata, Em, []);

        Assert.Equal(types, TypesOf(pinata));
        Assert.Empty(pinata[^1].Rewards);
        // One card of the stage's rarity each, and nothing else without a bonus candidate.
        Assert.Equal(stages, prize.Count);
        // The closing entry holds no reward, so it is skipped before stages and cards are paired
        // in order.
        foreach (var (stage, reward) in pinata.SkipLast(1).Zip(prize))
            Assert.Equal((int)Em.GetCardConfigByInventoryId(int.Parse(reward.Reward))!.Rarity, stage.PinataIndex);
    }

    [Fact]
    public void CollectablesOfEachStageAreSummedIntoOnePrizeReward()
    {
        BeginSeason();
        List<PinataRewardStageConfig> pinata = [];
        // The certain first upgrade gives types 0, 1, 1, which pick the amounts 2, 5 and 5 and sum
        // to 12; the 9s would show up if a wrong type were read.
        var config = Config(3, 0, [100f, 0f, 0f, 0f, 0f], bonusChance: 1f, amounts: [2, 5, 9, 9, 9]);

        var prize = PinataEventManager.GeneratePinataRewardStages(config, 0, pinata, Em, [PinataBonusRewardType.TRAIN]);

        // Index 1 is the bonus, since each stage's card comes first.
        Assert.Equal(["2", "5", "5"], pinata.SkipLast(1).Select(stage => stage.Rewards[1].Value));
        Assert.All(
            pinata.SkipLast(1),
            stage => Assert.Equal(RewardData.MORRACK_ROYALE_COLLECTABLE, stage.Rewards[1].Reward)
        );
        var train = Assert.Single(prize, reward => reward.Reward == RewardData.MORRACK_ROYALE_COLLECTABLE);
        Assert.Equal("12", train.Value);
        // The summed collectable closes the prize, behind the three cards.
        Assert.Equal(train, prize[^1]);
    }

    [Fact]
    public void ToolsComeAfterTheCardsAndEqualOnesAreMerged()
    {
        BeginSeason();
        // Which tool each stage gives is drawn at random; the seed makes a run repeatable, though
        // the checks below hold for any draw.
        Rng.Seed(7);
        List<PinataRewardStageConfig> pinata = [];
        var config = Config(3, 0, [0f, 0f, 0f, 0f, 0f], bonusChance: 1f);

        var prize = PinataEventManager.GeneratePinataRewardStages(config, 0, pinata, Em, [PinataBonusRewardType.TOOL]);

        var tools = prize.Where(reward => RewardData.IsToolReward(reward.Reward)).ToList();
        // Three type-0 stages give tool 1 or tool 2 each: two of them at least share a key, summed in one reward.
        Assert.Equal(3, tools.Sum(tool => int.Parse(tool.Value)));
        Assert.Equal(tools.Count, tools.Select(tool => tool.Reward).Distinct().Count());
        Assert.Contains(tools, tool => tool.Value != "1");
        Assert.All(tools, tool => Assert.Contains(tool.Reward, new[] { RewardData.TOOL_1, RewardData.TOOL_2 }));
        // Three stages put three cards at indices 0 to 2, so the first tool stands at 3.
        Assert.Equal(3, prize.IndexOf(tools[0]));
    }

    /// <summary>
    /// Tickets 1 to 5 map to their number less one; a name outside those five falls to segment 0
    /// and does not throw.
    /// </summary>
    [Theory]
    [InlineData("pinata_ticket_1", 0)]
    [InlineData("pinata_ticket_2", 1)]
    [InlineData("pinata_ticket_3", 2)]
    [InlineData("pinata_ticket_4", 3)]
    [InlineData("pinata_ticket_5", 4)]
    [InlineData("pinata_ticket_6", 0)]
    [InlineData("coin", 0)]
    public void EachTicketOpensItsSegment(string ticket, int segment) =>
        Assert.Equal(segment, PinataEventManager.PinataRewardToSegmentIndex(ticket));

    [Fact]
    public void ThreeWinsCompleteTheFirstStageAndAWaitingTicketFreezesTheStreak()
    {
        BeginScoring();
        for (var win = 0; win < 3; win++)
            PlayLevel(isWon: true);

        // Reaching the threshold of 3 moves to stage index 1 with its progress at zero, and the
        // goal just passed becomes the floor.
        Assert.Equal((1, 0, 3), (Pinata.CurrentStageIndex, Pinata.CurrentStageProgress, Pinata.PrevStageStreakGoal));
        var ticket = Assert.Single(Queue.RewardEntries, entry => entry.RewardId == TicketSlot);
        Assert.Equal(RewardData.PINATA_TICKET_1, ticket.Rewards.Single().Reward);

        // The ticket is still in the queue, so neither this win nor the loss after it moves the
        // streak from 3, and no loss warning is due.
        PlayLevel(isWon: true);
        PlayLevel(isWon: false);
        Assert.Equal(3, Pinata.CurrentCumulativeStreak);
        Assert.False(Pinata.ShouldShowLoseBubble());
    }

    /// <summary>
    /// The thresholds are 3, 7 and 12. A streak of 5 is two wins into the second stage and drops to
    /// 3; one of exactly 3 has nothing to lose, so no warning shows; one of 2 has no finished stage
    /// beneath it and drops to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(2, 0, true)]
    public void ALossTakesBackOnlyTheWinsOfTheStageUnderWay(int streak, int after, bool warns)
    {
        BeginScoring(streak);
        Modules.GameEventModule.OnLevelBegin();
        Assert.Equal(warns, Pinata.ShouldShowLoseBubble());

        Modules.GameEventModule.OnLevelLost(Level);

        // The previous streak must follow the current one down, so that both agree after the loss.
        Assert.Equal((after, after), (Pinata.CurrentCumulativeStreak, Pinata.PrevCumulativeStreak));
    }

    /// <summary>
    /// A streak stage's ticket, and the pinata that it turns into, are claimed under the stage: a second copy of the
    /// ticket is dropped without a pinata, and the stage's win played again with the streak set back, as a replayed write
    /// would leave it, queues no second ticket. A ticket that carries no claim, as one that an older game queued, still
    /// makes its pinata.
    /// </summary>
    [Fact]
    public void AStreakStagesTicketAndItsPinataArePaidOnce()
    {
        BeginScoring(streak: 2);
        Pinata.PrepareEventSchedule();
        PlayLevel(isWon: true);
        var ticket = Assert.Single(Queue.RewardEntries, entry => entry.RewardId == TicketSlot);
        // The copy keeps the CustomString, which the older ticket further down lacks; that is what
        // sets a repeat apart from a ticket without a claim.
        var copy = new RewardEntry
        {
            RewardId = TicketSlot,
            Rewards = [.. ticket.Rewards],
            CustomString = ticket.CustomString,
        };

        Pinata.EarnQueuedTicket(ticket);
        Queue.RewardEntries.Add(copy);
        Pinata.EarnQueuedTicket(copy);
        Assert.Single(Pinata.QueuedPrizes());
        Assert.DoesNotContain(copy, Queue.RewardEntries);

        // Emptying the queue also removes the first pinata's prize, so the single prize found at
        // the end can only come from the older ticket.
        Queue.RewardEntries.Clear();
        Pinata.EventData.CurrentCumulativeStreak = 2;
        PlayLevel(isWon: true);
        Assert.DoesNotContain(Queue.RewardEntries, entry => entry.RewardId == TicketSlot);

        var older = new RewardEntry { RewardId = TicketSlot, Rewards = [new(RewardData.PINATA_TICKET_1, "1")] };
        Queue.RewardEntries.Add(older);
        Pinata.EarnQueuedTicket(older);
        Assert.Single(Pinata.QueuedPrizes());
    }

    /// <summary>
    /// An entry of the event that is neither a prize nor a lone ticket is paid on the pinata's own reward screen, under
    /// its name, where it came on the plain "Your reward!" screen that names no event.
    /// </summary>
    [Fact]
    public void AnEntryThatIsNeitherPrizeNorTicketIsPaidUnderThePinatasName()
    {
        BeginScoring();
        Queue.RewardEntries.Add(
            new RewardEntry { RewardId = Pinata.GetRewardId(OtherSlot), Rewards = [new(RewardData.COIN_REWARD, "150")] }
        );
        // The mini-game's own step is started by hand, as no flow runs here to reach it.
        var step = Modules.ShowableModule.Showables.OfType<ShowablePinataMiniGame>().Single();

        step.OnStart();

        Assert.True(PopUpManager.Instance.TryGetOpenPopUp(typeof(GenericRewardPopUp), out var screen));
        Assert.Equal("PinataRewardPopUp", screen.Node.Name);
    }

    [Fact]
    public void TheLastStageQueuesItsTicketAndWaitsForTheClaim()
    {
        // One win short of the last threshold, 12, so a single win finishes the third stage. The
        // stage index then becomes 3, one past the last stage, and the ticket's slot uses the
        // finished stage's index, 2.
        BeginScoring(streak: 11);
        PlayLevel(isWon: true);

        Assert.Equal(3, Pinata.CurrentStageIndex);
        Assert.True(Pinata.TryGetQueuedRewardAt(PinataEventManager.PINATA_TICKET + 2, out _));
        Assert.Equal(GameEventState.WAIT_FOR_CLAIM, Pinata.EventData.State);
    }

    [Fact]
    public void ATicketWorthTwoMakesOnePinataAndGoesBackWorthOne()
    {
        BeginScoring(streak: 3);

        Pinata.EarnPinataTicket(2, RewardData.PINATA_TICKET_2);

        // Five entries are four stages and the closing one without rewards.
        Assert.Equal(5, Pinata.EventData.CurrentPinataRewards.Count);
        Assert.Single(Pinata.QueuedPrizes());
        // One of the ticket's two is spent on the pinata now queued; the other returns to the
        // queue as a ticket of the same kind.
        var back = Assert.Single(
            Queue.RewardEntries,
            entry => entry.Rewards.Exists(r => RewardData.IsPinataTicketReward(r.Reward))
        );
        Assert.Equal((RewardData.PINATA_TICKET_2, "1"), (back.Rewards[0].Reward, back.Rewards[0].Value));
    }

    [Fact]
    public void ACardOfAnEndedAlbumBecomesACardOfTheSameRarityAndTheRestOfThePrizeStays()
    {
        BeginScoring();
        var current = Card(1, 1);
        var rarity = (int)Em.GetCardConfigByInventoryId(current)!.Rarity;
        // An id that the running album does not hold, so it counts as stale.
        const int endedAlbumCard = 20_020_101;
        // The same rewards stand in two places, by stage here and flat in the queue entry below,
        // and a repair has to change both alike. The stage's type carries the rarity that the
        // replacement must have.
        List<PinataRewardStageConfig> pinata =
        [
            new(
                [new RewardData($"{endedAlbumCard}", "1"), new RewardData(RewardData.DOVURU_DEZO_COLLECTABLE, "3")],
                rarity
            ),
            new([new RewardData($"{current}", "1")], rarity),
            new([], rarity),
        ];
        var entry = new RewardEntry
        {
            Rewards =
            [
                new($"{endedAlbumCard}", "1"),
                new($"{current}", "1"),
                new(RewardData.DOVURU_DEZO_COLLECTABLE, "3"),
            ],
        };

        Assert.True(PinataEventManager.TryRepairStaleCards(new InstanceConfig(), pinata, entry, Em));

        var repaired = int.Parse(pinata[0].Rewards[0].Reward);
        Assert.True(Em.IsCardInCurrentCollection(repaired));
        // The replacement must not double a card that the prize already holds.
        Assert.NotEqual(current, repaired);
        Assert.Equal(rarity, (int)Em.GetCardConfigByInventoryId(repaired)!.Rarity);
        Assert.Equal(
            [$"{repaired}", $"{current}", RewardData.DOVURU_DEZO_COLLECTABLE],
            entry.Rewards.Select(r => r.Reward)
        );
        Assert.False(PinataEventManager.TryRepairStaleCards(new InstanceConfig(), pinata, entry, collectionEm: null));
    }

    [Fact]
    public void TheShippedPinatasAreSound()
    {
        BeginSeason();
        Assert.Null(Pinata.ConfigData.FindFault());
        // Other tests here count on these thresholds with their starting streaks of 2, 3, 5 and
        // 11, so a change to the shipped stages has to be carried into them.
        Assert.Equal([3, 7, 12], Pinata.StreakThresholds);
        Assert.True(Pinata.ConfigData.IsEnabled);
    }

    /// <summary>
    /// Among the cases are an amount list with two entries where types run from 0 to 4, a start
    /// type of 5, a streak stage that gives coins beside its ticket, two stages sharing the
    /// threshold 4, and no streak stages at all.
    /// </summary>
    [Theory]
    [InlineData(
        """{"PinataSegments":[{"PinataStageCount":3,"StartPinataIndex":0,"ChanceOfUpgradePerHit":[30,25,20,15,10]}]}"""
    )]
    [InlineData("""{"PinataTrainRewardIncrementAmount":[1,2]}""")]
    [InlineData(
        """{"PinataSegments":[{"PinataStageCount":3,"StartPinataIndex":5,"ChanceOfUpgradePerHit":[0,0,0,0,0]}]}"""
    )]
    [InlineData(
        """{"PinataStreakRewardConfigs":[{"CumulativeStreakThreshold":3,"RewardConfigs":{"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"},{"Reward":"coin","Value":"5"}]}}]}"""
    )]
    [InlineData(
        """{"PinataStreakRewardConfigs":[{"CumulativeStreakThreshold":4,"RewardConfigs":{"Rewards":[{"Reward":"pinata_ticket_1","Value":"1"}]}},{"CumulativeStreakThreshold":4,"RewardConfigs":{"Rewards":[{"Reward":"pinata_ticket_2","Value":"1"}]}}]}"""
    )]
    [InlineData("""{"PinataStreakRewardConfigs":[]}""")]
    public void APinataConfigurationThatWouldBreakAPinataIsRefused(string change)
    {
        BeginSeason();
        // Writing the shipped configuration out and reading it back makes a separate copy, so the
        // change laid over it leaves the event's own configuration as it was.
        var config = Platform.Json.Read<InstanceConfig>(Platform.Json.Write(Pinata.PinataInstance));
        Platform.Json.Overwrite(change, config);

        Assert.NotNull(config.FindFault());
    }
}
