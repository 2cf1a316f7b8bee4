/*
 * Tests how InboxModule applies the commands that inbox entries carry as JSON in their Custom
 * text. Start signs in and starts the module, and has to run before Deliver, which puts an entry
 * on the stream, processes the pending commands and returns the entry's state. BACKEND_PROCESS
 * means that the client is done with the command, whether applied or dropped; CLIENT_PROCESS means
 * that it waits to be tried again. The table of settable fields and the queueing of pass stages
 * are tested by direct calls to static methods.
 */
using System.Text.Json;
using Quorvane.Events;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Tests.Events;
using Quorvane.Tests.Net;
using Zelto.Io.Platform.Proto.Inbox.V1;

namespace Quorvane.Tests.Social;

public sealed class InboxCommandsTests : OnlineTest
{
    private InboxModule Inbox { get; set; } = null!;

    /// <summary>
    /// The coins are an amount as text. Left empty, they give reward attributes without items,
    /// which is the case that makes a recovery wait.
    /// </summary>
    private static EntryWithParams Command(string id, string custom, string coins = "") =>
        new()
        {
            Id = id,
            Type = 40,
            Custom = custom,
            RewardAttributes =
                coins.Length == 0
                    ? new()
                    : new()
                    {
                        Items =
                        {
                            new Item { Type = "coin", Amount = coins },
                        },
                    },
        };

    private InboxModule Start()
    {
        SignIn();
        Inbox = StartModule<InboxModule>();
        return Inbox;
    }

    /// <summary>
    /// Takes the entry through the stream's own handler and a single processing run, so the state
    /// returned is the one after the first try.
    /// </summary>
    private EntryState Deliver(string id, string custom, string coins = "")
    {
        Inbox.Stream_OnInboxReceived(new() { Entry = Command(id, custom, coins) });
        Inbox.ProcessPendingInboxCommands();
        return StateOf(id);
    }

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a second copy left by a repeated
    /// delivery fails here.
    /// </summary>
    private static EntryState StateOf(string id) => InboxModule.GetEntries(false).Single(entry => entry.Id == id).State;

    /// <summary>
    /// Each value is written into the JSON as it stands: 42 becomes a number, and a text value
    /// would have to bring its own quotes.
    /// </summary>
    private static string Sets(params (string Path, string Value)[] sets) =>
        $$"""{"Command":"set_player_data","Sets":[{{string.Join(
            ",",
            sets.Select(set => $$"""{"Path":"{{set.Path}}","Value":{{set.Value}}}""")
        )}}]}""";

    [Theory]
    // Allowed paths, with values of their type and range.
    [InlineData("ServerData.Level", "120", true, 120)]
    [InlineData("ServerData.Coin", "4500", true, 1)]
    [InlineData("ServerData.LifeData.Lives", "2", true, 1)]
    // The wrong type, a broken number or one out of range.
    [InlineData("ServerData.Level", "\"120\"", false, 1)]
    [InlineData("ServerData.Level", "12.5", false, 1)]
    [InlineData("ServerData.Level", "0", false, 1)]
    [InlineData("ServerData.Coin", "-10", false, 1)]
    [InlineData("ServerData.IsMaster", "1", false, 1)]
    // What the table does not list: a hidden field, a computed property, a list, a record held by value, nothing.
    [InlineData("ServerData.StatsData.totalIAPPaid", "1000", false, 1)]
    [InlineData("ServerData.StatsData.TotalIAPPaid", "1000", false, 1)]
    [InlineData("ServerData.PreBoosters", "[]", false, 1)]
    [InlineData("ServerData.SuperToken.Config.RefillAmount", "3", false, 1)]
    [InlineData("", "3", false, 1)]
    [InlineData("ServerData", "{}", false, 1)]
    public void APlayerDataFieldIsSetOnlyThroughTheTableAndWithinItsRange(
        string path,
        string value,
        bool isSet,
        int level
    )
    {
        Start();
        // The root element can be read only until the document is disposed, so the document stays
        // open for the whole test.
        using var json = JsonDocument.Parse(value);

        Assert.Equal(isSet, InboxModule.TrySetPlayerDataField(path, json.RootElement, out var error));
        Assert.Equal(isSet, error.Length == 0);
        // The level is compared in every case. It is 120 only after the first row; a refused
        // value, or one for another field, leaves the starting level of 1.
        Assert.Equal(level, Player.ServerData.Level);
    }

    [Fact]
    public void ASetOfPlayerDataAppliesWholeOnceAndNotAgainWhenDeliveredAgain()
    {
        Start();
        var custom = Sets(("ServerData.Level", "42"), ("ServerData.Coin", "777"));

        Assert.Equal(EntryState.BACKEND_PROCESS, Deliver("sets", custom));
        Assert.Equal((42, 777), (Player.ServerData.Level, Player.ServerData.Coin));

        // Confirmed, forgotten by the store, then delivered again after a gap in the stream: over later progress.
        Player.ServerData.Level = 50;
        // The empty snapshot clears the store's entries, so the same id arrives as if new. The
        // module has to remember by other means that it has handled it, or the level would fall
        // from 50 back to 42.
        Inbox.Stream_OnInboxSnapshot(new());
        Assert.Equal(EntryState.BACKEND_PROCESS, Deliver("sets", custom));
        Assert.Equal(50, Player.ServerData.Level);
    }

    /// <summary>
    /// The last three rows put a valid Level of 9 ahead of a bad set. Applying the sets one by one
    /// would leave the level at 9, so the expected 1 requires the whole command to be checked
    /// before anything is written.
    /// </summary>
    [Theory]
    [InlineData("""{"Command":"set_player_data","Sets":[]}""")]
    [InlineData("""{"Command":"set_player_data"}""")]
    [InlineData("""{"Command":"set_player_data","Sets":{"Path":"ServerData.Level","Value":9}}""")]
    [InlineData("""{"Command":"set_player_data","Sets":[{"Path":"ServerData.Level"}]}""")]
    [InlineData("""{"Command":"set_player_data","Sets":[{"Path":7,"Value":9}]}""")]
    [InlineData("""{"Command":"set_player_data","Sets":[{"Path":"ServerData.Level","Value":9},"ServerData.Coin"]}""")]
    [InlineData(
        """{"Command":"set_player_data","Sets":[{"Path":"ServerData.Level","Value":9},{"Path":"ServerData.Nope","Value":1}]}"""
    )]
    [InlineData(
        """{"Command":"set_player_data","Sets":[{"Path":"ServerData.Level","Value":9},{"Path":"ServerData.Coin","Value":true}]}"""
    )]
    public void ASetOfPlayerDataThatCanNeverSucceedChangesNothingAndIsHandled(string custom)
    {
        Start();
        var coins = Player.ServerData.Coin;

        Assert.Equal(EntryState.BACKEND_PROCESS, Deliver("bad", custom));
        Assert.Equal((1, coins), (Player.ServerData.Level, Player.ServerData.Coin));
        // The state is the same as for a command that was applied, so the log is where a refusal
        // shows.
        Assert.Contains(LogEntries, entry => entry.Message.Contains("is refused and dropped"));
    }

    [Theory]
    // A command of a later build is handled without effect.
    [InlineData("""{"Command":"open_the_vault"}""", EntryState.BACKEND_PROCESS)]
    // One for an event that is not registered here waits for it.
    [InlineData(
        """{"Command":"set_event_charms_tasks","season_name":"s","tasks":[{"id":1}]}""",
        EntryState.CLIENT_PROCESS
    )]
    [InlineData("""{"Command":"season_pass_submit_progress","Progress":5}""", EntryState.CLIENT_PROCESS)]
    // A pass the command cannot name can never be queued.
    [InlineData("""{"Command":"queue_pass_paid_rewards","PassType":"NoSuchPass"}""", EntryState.BACKEND_PROCESS)]
    // A pass that is not registered here is waited for.
    [InlineData("""{"Command":"queue_pass_paid_rewards","PassType":"DuvuZuvuvPass"}""", EntryState.CLIENT_PROCESS)]
    public void ACommandIsHandledOrWaitsByWhetherItCanEverBeApplied(string custom, EntryState state)
    {
        Start();

        Assert.Equal(state, Deliver("command", custom));
        // A waiting command must still be offered, at once or after the pause. For a handled one
        // both sides must be false, so the check also covers the time after the pause.
        Assert.Equal(state == EntryState.CLIENT_PROCESS, Inbox.HasPendingInboxCommand() || WaitsForRetry());
    }

    /// <summary>
    /// Moves the test clock as a side effect, and runs only when no command is pending at once,
    /// because the caller's "or" stops at the first true side. The 31 seconds have to outlast the
    /// pause.
    /// </summary>
    private bool WaitsForRetry()
    {
        // A command that waits is offered to the home step again only after a pause.
        Clock.Advance(TimeSpan.FromSeconds(31));
        return Inbox.HasPendingInboxCommand();
    }

    [Fact]
    public void ARecoveredPurchaseIsGrantedOnceAcrossDeliveriesAndLandsInItsPackagesSlot()
    {
        Start();
        StartModule<MonetizationModule>();
        StartSingleton<MonetizationManager>();
        var coins = Player.ServerData.Coin;
        const string custom = """
            {"Command":"monetization_recovery","PlacementWaterfallId":"shop","MonetizationItemId":"coins",
            "IapPackageId":"coins_3","MonetizationItemInstanceId":7,"BasePrice":4990,"IapPackageSlot":2}
            """;

        Assert.Equal(EntryState.BACKEND_PROCESS, Deliver("recovery", custom, coins: "900"));
        Inbox.Stream_OnInboxSnapshot(new());
        // The snapshot before this line has cleared the entry, so the second delivery runs through
        // the whole path again and must add neither a reward nor a purchase.
        Assert.Equal(EntryState.BACKEND_PROCESS, Deliver("recovery", custom, coins: "900"));

        var queued = Assert.Single(Player.RewardQueue.RewardEntries, entry => entry.Rewards.Exists(IsCoins));
        // The instance id times 100 plus the package slot gives 702 above the start. Slots below
        // 100 therefore never share an id with another instance.
        Assert.Equal(MonetizationModule.RewardIdStart + 7 * 100 + 2, queued.RewardId);
        var purchased = Assert.Single(MonetizationModule.Data.PurchasedRecords);
        // The transaction id is built from the inbox entry's id, so a repeated delivery of the
        // entry yields the same one.
        Assert.Equal(("inbox_recovery:recovery", true), (purchased.TransactionId, purchased.Success));
        // The base price is in thousandths: 4990 is added to the total paid as 4.99, and only once
        // for the two deliveries.
        Assert.Equal((1, 4.99f), (Player.ServerData.StatsData.TotalIAPCount, Player.ServerData.StatsData.TotalIAPPaid));
        // The coins wait in the reward queue, so the balance does not change yet.
        Assert.Equal(coins, Player.ServerData.Coin);

        static bool IsCoins(RewardData reward) => reward.Reward == RewardData.COIN_REWARD;
    }

    [Fact]
    public void ARecoveryWithoutRewardsWaits()
    {
        Start();
        StartModule<MonetizationModule>();

        // An entry without reward items stays with the client and records no purchase. Marking it
        // as handled would end the recovery with nothing granted.
        Assert.Equal(EntryState.CLIENT_PROCESS, Deliver("empty", """{"Command":"monetization_recovery"}"""));
        Assert.Empty(MonetizationModule.Data.PurchasedRecords);
    }

    /// <summary>
    /// A stage counts as soon as the progress equals its ID: 10 queues one stage, 29 queues those
    /// at 10 and 20, and 999 queues no more than the three that exist.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(10, 1, 1)]
    [InlineData(29, 2, 2)]
    [InlineData(999, 3, 3)]
    public void PassStagesAreQueuedUpToTheProgressAndNeverTwice(int progress, int firstQueued, int slotsAfter)
    {
        Start();
        var em = TrialEvent.Register(new GameEventModule());
        List<RewardConfig> stages = [Stage(10), Stage(20), Stage(30)];
        // The list belongs to the caller, is filled by the method and is passed in again with each
        // call. It holds the offset plus the stage's index, so two stages leave 200 and 201.
        List<int> granted = [];

        Assert.Equal(firstQueued, Queue());
        // Sent again while the rewards wait, and again once they are claimed: nothing more.
        Assert.Equal(0, Queue());
        // Emptying the queue stands for claiming. The queue can then no longer show what was
        // granted, so the granted list has to prevent a second grant.
        Player.RewardQueue.RewardEntries.Clear();
        Assert.Equal(0, Queue());
        Assert.Equal(Enumerable.Range(200, slotsAfter), granted);

        int Queue() =>
            InboxModule.QueuePaidRewardsUpToProgress(
                em,
                progress,
                stages,
                isPaid: true,
                offset: 200,
                (index, _) => [new RewardData(RewardData.COIN_REWARD, $"{10 * (index + 1)}")],
                granted
            );
        // The ID doubles as the progress at which the stage is reached.
        static RewardConfig Stage(int id) => new() { ID = id };
    }
}
