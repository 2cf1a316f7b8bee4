using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

public sealed class InboxTrafficTests : BackendTest
{
    [Fact]
    public void AGiftFromASimulatedMateArrivesEachDayForAPlayerFarEnough()
    {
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
        saves.Put(far.Id, new StoredSave(1, "", 40));
        saves.Put(newcomer.Id, new StoredSave(1, "", 5));

        Subscribe(far.Id);
        Subscribe(newcomer.Id);
        Subscribe(far.Id);
        var first = Assert.Single(EntriesOf(far.Id));
        Assert.Empty(EntriesOf(newcomer.Id));

        Clock.Advance(TimeSpan.FromDays(1));
        var entries = EntriesOf(far.Id);

        Assert.Equal(2, entries.Count);
        Assert.NotEqual(first.Id, entries[1].Id);
        Assert.All(entries, entry => Assert.Contains(entry.Params, field => field.Key == ProfileStore.NameKey));
        Assert.All(entries, entry => Assert.Single(entry.RewardAttributes.Items));
    }

    private void Subscribe(string userId) =>
        Backend
            .Get<Database>()
            .InTransaction(() =>
                Backend.Get<InboxTraffic>().OnSubscribed(userId, new SubscribeTopics { InboxTopic = new() })
            );

    private List<EntryWithParams> EntriesOf(string userId) =>
        Backend
            .Get<Database>()
            .Query(
                $"SELECT entry FROM inbox WHERE user_id = {userId} AND id NOT LIKE 'welcome'",
                row => EntryWithParams.Parser.ParseFrom(row.GetFieldValue<byte[]>(0))
            );
}
