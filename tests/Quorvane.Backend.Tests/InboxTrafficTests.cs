/*
 * Exercises the rules that send inbox entries to players, through a backend whose clock the tests
 * move by hand. A test typically adds or switches a rule, signs a player up, stores a save with a
 * level, subscribes the player and then reads the inbox table for what arrived. Most tests
 * subscribe by calling the handler directly inside a transaction; the one about open streams goes
 * through real gRPC calls and so has to wait for the server. Rules must be in place before the
 * subscription or clock step that is meant to trigger them.
 */
using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

public sealed class InboxTrafficTests : BackendTest
{
    [Fact]
    public void AGiftFromASimulatedMateArrivesEachDayForAPlayerFarEnough()
    {
        // The two inner lists are alternatives: an entry carries the coins or the lives, not both,
        // which is why a single reward item is expected below.
        Backend
            .Get<InboxTraffic>()
            .Rules.Add(
                new(
                    "mate-gift",
                    Type: 40,
                    PeriodHours: 24,
                    OffsetHours: 18,
                    FromLevel: 20,
                    InboxRule.SimulatedSenders,
                    """{"Title":"A present from a crew mate"}""",
                    [
                        [new("coin", "100")],
                        [new("lives", "30 m")],
                    ]
                )
            );
        var (far, newcomer) = (SignUp("far"), SignUp("new"));
        var saves = Backend.Get<SaveStore>();
        // The rule starts at level 20, so a save at 40 qualifies and one at 5 does not.
        saves.Put(far.Id, new StoredSave(1, "", 40));
        saves.Put(newcomer.Id, new StoredSave(1, "", 5));

        Subscribe(far.Id);
        Subscribe(newcomer.Id);
        // A second subscription within the same period must not send the gift again.
        Subscribe(far.Id);
        var first = Assert.Single(EntriesOf(far.Id));
        Assert.Empty(EntriesOf(newcomer.Id));

        // No new subscription follows: the clock step alone has to bring the second entry, since
        // Subscribe opens no stream whose end could stop the sending.
        Clock.Advance(TimeSpan.FromDays(1));
        var entries = EntriesOf(far.Id);

        Assert.Equal(2, entries.Count);
        Assert.NotEqual(first.Id, entries[1].Id);
        // The rule's own JSON holds only a title, so the name field has to be added when the entry
        // is made for its simulated sender.
        Assert.All(entries, entry => Assert.Contains(entry.Params, field => field.Key == ProfileStore.NameKey));
        Assert.All(entries, entry => Assert.Single(entry.RewardAttributes.Items));
    }

    /// <summary>
    /// Entries were named by their period's number before they were named by its start: a player who had this period's
    /// entry under its old name is not sent it again under the new one, and the next period's comes as usual.
    /// </summary>
    [Fact]
    public void APeriodsEntryHadUnderItsOldNumberedIdIsNotSentAgain()
    {
        var rule = InboxRules.DailyCoins("gift");
        Backend.Get<InboxTraffic>().Rules.Add(rule);
        var player = SignUp("updated");
        // Rebuilds the old number as whole periods since the start of 2024. At 60 hours with a
        // period of 24, 60 / 24 = 2.5 gives 2, hence "gift:2". The rule's offset is 0, so nothing
        // is subtracted first.
        var number = (long)
            Math.Floor(
                (Clock.GetUtcNow() - new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero)).TotalHours
                    / rule.PeriodHours
            );
        var inboxes = Backend.Get<Inboxes>();
        // The old entry has to be in the inbox before the player subscribes, as subscribing is
        // what would send this period's gift a second time.
        Backend
            .Get<Database>()
            .InTransaction(() =>
                inboxes.Send(player.Id, inboxes.Compose($"gift:{number}", 40, "{}", [new("coin", "100")]))
            );

        Subscribe(player.Id);
        Assert.Equal([$"gift:{number}"], EntriesOf(player.Id).Select(entry => entry.Id));

        Clock.Advance(TimeSpan.FromHours(rule.PeriodHours));
        Assert.Equal(2, EntriesOf(player.Id).Count);
    }

    [Fact]
    public void ShippedRulesThatWaitRunOnlyOnceSwitchedOn()
    {
        var player = SignUp("far");
        Backend.Get<SaveStore>().Put(player.Id, new StoredSave(1, "", 40));
        Subscribe(player.Id);
        Assert.Empty(EntriesOf(player.Id));

        // Switching a rule on sends the current period's entry at once, without another
        // subscription.
        Steer(world => world.SwitchInboxRule(player.Id, "daily_gift", isOn: true));
        var gift = Assert.Single(EntriesOf(player.Id));
        Assert.StartsWith("daily_gift:", gift.Id, StringComparison.Ordinal);
        Assert.Single(gift.RewardAttributes.Items);

        // Mates' gifts come from mates: a player in no team gets none.
        Steer(world => world.SwitchInboxRule(player.Id, "team_mate_gift", isOn: true));
        Assert.Single(EntriesOf(player.Id));

        // With the gift switched off, the day's step crosses a new period and still adds nothing,
        // so the count stays at the one entry already sent.
        Steer(world => world.SwitchInboxRule(player.Id, "daily_gift", isOn: false));
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Single(EntriesOf(player.Id));
        Assert.Throws<RpcException>(() => Steer(world => world.SwitchInboxRule(player.Id, "no_such_rule", true)));
    }

    [Fact]
    public void ATeamMatesGiftComesFromASimulatedMateOfThePlayersTeam()
    {
        var player = SignUp("far");
        Backend.Get<SaveStore>().Put(player.Id, new StoredSave(1, "", 40));
        var teams = Backend.Get<Teams>();
        var mate = Backend.Get<Population>().Players[3].Id;
        // The mate is seated before the rule is switched on, because switching on sends straight
        // away and needs a sender to pick. The argument of Steer is ignored here; it only supplies
        // the transaction.
        Steer(_ =>
        {
            var team = teams.Create(player.Id, "Night Owls", "", icon: 1, background: 1, level: 1);
            teams.SetMember(team.Id, mate, InventedTeams.Member, isReal: false);
        });

        Steer(world => world.SwitchInboxRule(player.Id, "team_mate_gift", isOn: true));

        Assert.Equal(mate, Assert.Single(EntriesOf(player.Id)).SenderUserId);
    }

    [Fact]
    public void TheDataFolderTurnsAShippedRuleOff()
    {
        // Written before the test first touches the backend, so that the switch is there when the
        // rules are looked at.
        File.WriteAllText(Path.Combine(DataFolder, InboxTraffic.SwitchesFile), """{"collection_card_gift":false}""");
        var player = SignUp("far");
        // Level 90 matters: the test of waiting rules shows that a subscriber at level 40 is sent
        // nothing even without this file, so a lower level could prove nothing here.
        Backend.Get<SaveStore>().Put(player.Id, new StoredSave(1, "", 90));

        Subscribe(player.Id);

        Assert.Empty(EntriesOf(player.Id));
    }

    [Fact]
    public void AnEntryIsNamedByItsPeriodsStartSoThatAMovedRuleNamesNoOtherPeriodsEntry()
    {
        var rules = Backend.Get<InboxTraffic>().Rules;
        var gift = new InboxRule(
            "mate-gift",
            40,
            24,
            18,
            20,
            InboxRule.SimulatedSenders,
            "",
            [
                [new("coin", "100")],
            ]
        );
        // Added last, so that rules[^1] below replaces this very rule; the copy keeps its id and
        // changes only the offset.
        rules.Add(gift);
        var player = SignUp("far");
        Backend.Get<SaveStore>().Put(player.Id, new StoredSave(1, "", 40));
        Subscribe(player.Id);

        // The same moments each day, counted from a day later: every period's number moves down by one.
        rules[^1] = gift with
        {
            OffsetHours = gift.OffsetHours + gift.PeriodHours,
        };
        // Numbers would collide here. At hour 60 with offset 18, (60 - 18) / 24 rounds down to 1;
        // a day later with offset 42, (84 - 42) / 24 gives 1 again. The period starts, hours 42
        // and 66, stay apart.
        Clock.Advance(TimeSpan.FromDays(1));
        Subscribe(player.Id);

        var entries = EntriesOf(player.Id);
        Assert.Equal(2, entries.Select(entry => entry.Id).Distinct().Count());
    }

    /// <summary>
    /// An account costs nothing: the clock sends entries only to players whose stream is open, so that a crowd of fresh
    /// accounts that each opened a stream once adds no work at a rule's every occurrence for ever. A player who comes
    /// back is sent what fell due meanwhile as they subscribe again.
    /// </summary>
    [Fact]
    public async Task TheClockSendsEntriesOnlyWhileThePlayersStreamIsOpen()
    {
        const string Rule = "gift";
        Backend.Get<InboxTraffic>().Rules.Add(InboxRules.DailyCoins(Rule));
        TestPlayer[] gone = [SignUp("gone-1"), SignUp("gone-2"), SignUp("gone-3")];
        // Each visit brings the current day's gift, and its stream is fully gone before the next
        // one opens.
        foreach (var player in gone)
        {
            var visit = await InboxStream(player);
            using (visit.Call)
                await Ended(visit);
        }
        var staying = SignUp("staying");
        using var open = (await InboxStream(staying)).Call;

        // One day crosses exactly one midnight, so one further gift falls due for each player.
        Clock.Advance(TimeSpan.FromDays(1));

        Assert.All(gone, player => Assert.Single(GiftsOf(player.Id, Rule)));
        Assert.Equal(2, GiftsOf(staying.Id, Rule).Count);
        // The clock stands still from here on, so the second gift can only come from subscribing
        // again.
        using var back = (await InboxStream(gone[0])).Call;
        Assert.Equal(2, GiftsOf(gone[0].Id, Rule).Count);
    }

    /// <summary>A main stream whose subscription to the inbox the backend has handled, and the backend's id of it.</summary>
    private async Task<(AsyncDuplexStreamingCall<ClientMsg, ServerMsg> Call, string Id)> InboxStream(TestPlayer player)
    {
        var stream = new Session.SessionClient(player.Calls).Connection();
        var id = (await stream.ResponseHeadersAsync).GetValue(PushConnection.IdHeader)!;
        await stream.RequestStream.WriteAsync(
            new ClientMsg { SubscribeTopicsRequest = new SubscribeTopics { InboxTopic = new() } }
        );
        // The subscription is the only message written, so a handled count above zero means that
        // it has been dealt with. A stream not yet found counts as not ready.
        await Until(() => Backend.Get<PushHub>().Find(id) is { Handled: > 0 });
        return (stream, id);
    }

    /// <summary>Ends a stream from the game's side, and waits until the backend has let it go.</summary>
    private async Task Ended((AsyncDuplexStreamingCall<ClientMsg, ServerMsg> Call, string Id) stream)
    {
        // Completing the requests only announces the end. Without the wait below, a test could
        // move the clock while the server still counts the stream as open.
        await stream.Call.RequestStream.CompleteAsync();
        await Until(() => Backend.Get<PushHub>().Find(stream.Id) is null);
    }

    /// <summary>
    /// Polls in real time, not on the test's clock, and throws once the last resort has passed, so
    /// that a condition that is never met fails instead of hanging.
    /// </summary>
    private static async Task Until(Func<bool> holds)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!holds())
        {
            if (waited.Elapsed > TestPatience.LastResort)
                throw new TimeoutException("The backend never got there.");
            await Task.Delay(1);
        }
    }

    /// <summary>
    /// Filtering by the id's prefix keeps entries of other rules out of the count.
    /// </summary>
    private List<EntryWithParams> GiftsOf(string userId, string rule) =>
        [.. EntriesOf(userId).Where(entry => entry.Id.StartsWith($"{rule}:", StringComparison.Ordinal))];

    /// <summary>
    /// An exception from the change comes out to the caller, which the test of an unknown rule
    /// relies on.
    /// </summary>
    private void Steer(Action<WorldControls> change) =>
        Backend.Get<Database>().InTransaction(() => change(Backend.Get<WorldControls>()));

    private void Subscribe(string userId) =>
        Backend
            .Get<Database>()
            .InTransaction(() =>
                Backend.Get<InboxTraffic>().OnSubscribed(userId, new SubscribeTopics { InboxTopic = new() })
            );

    /// <summary>
    /// Leaves out the entry with the id "welcome", so that a player whom no rule has reached counts
    /// as having none.
    /// </summary>
    private List<EntryWithParams> EntriesOf(string userId) =>
        Backend
            .Get<Database>()
            .Query(
                $"SELECT entry FROM inbox WHERE user_id = {userId} AND id NOT LIKE 'welcome'",
                row => EntryWithParams.Parser.ParseFrom(row.GetFieldValue<byte[]>(0))
            );
}
