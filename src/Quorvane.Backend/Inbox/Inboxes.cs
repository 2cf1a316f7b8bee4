using Google.Protobuf;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>One reward of an inbox entry: a type, its value text, and what the type makes of its custom text.</summary>
public sealed record InboxItem(string Type, string Amount, string Custom = "");

public enum ProcessOutcome
{
    Processed,
    ProcessedBefore,
    Unknown,
}

/// <summary>Every player's inbox. An entry is pushed when it is sent, and again with each subscription until it is processed.</summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS inbox (
            user_id TEXT NOT NULL, id TEXT NOT NULL, entry BLOB NOT NULL, is_processed INTEGER NOT NULL, PRIMARY KEY (user_id, id))
        """
)]
public sealed class Inboxes(Database database, PushHub hub, GameClock clock, SaveStore saves, ProfileStore profiles)
    : ITopicListener
{
    private const int RewardEntryType = 40;

    /// <summary>By now a player has had the boosters explained.</summary>
    private const int WelcomeGiftLevel = 13;

    /// <summary>Past this level heists pay more, and a player's first Grand Heist ticket arrives.</summary>
    private const int GrandHeistGiftLevel = 100;
    private const string GrandHeistGiftMinutes = "30";

    private static readonly TimeSpan EntryLife = TimeSpan.FromDays(30);

    /// <summary>Does nothing when the player has been sent an entry of this id before.</summary>
    public void Send(string userId, EntryWithParams entry)
    {
        if (TryStore(userId, entry))
            hub.Push(userId, new InboxReceived { Entry = entry });
    }

    /// <summary>An entry of rewards, with the sender's profile when there is a sender.</summary>
    /// <param name="expiresAt">Milliseconds since the Unix epoch; 0 for the usual life of an entry.</param>
    public EntryWithParams Compose(
        string id,
        long type,
        string custom,
        IEnumerable<InboxItem> items,
        string senderId = "",
        long expiresAt = 0
    )
    {
        var entry = new EntryWithParams
        {
            Id = id,
            Type = type,
            SenderUserId = senderId,
            Custom = custom,
            ExpiresAt = expiresAt,
            RewardAttributes = new()
            {
                Items =
                {
                    items.Select(item => new Item
                    {
                        Type = item.Type,
                        Amount = item.Amount,
                        Custom = item.Custom,
                    }),
                },
            },
        };
        if (senderId.Length > 0)
            entry.Params.Add(
                profiles
                    .PublicFields(senderId, isCore: true)
                    .Select(field => new Param { Key = field.Key, Value = field.Value })
            );
        return entry;
    }

    /// <summary>Processes an open entry of the player's; one that is unknown, or was processed before, changes nothing.</summary>
    public ProcessOutcome MarkProcessed(string userId, string entryId)
    {
        if (
            database.Execute(
                $"UPDATE inbox SET is_processed = 1 WHERE user_id = {userId} AND id = {entryId} AND is_processed = 0"
            ) > 0
        )
        {
            hub.Push(userId, new InboxProcessed { EntryId = entryId });
            return ProcessOutcome.Processed;
        }
        return database.Query($"SELECT 1 FROM inbox WHERE user_id = {userId} AND id = {entryId}", _ => true).Any()
            ? ProcessOutcome.ProcessedBefore
            : ProcessOutcome.Unknown;
    }

    public void OnSubscribed(string userId, SubscribeTopics topics)
    {
        if (topics.InboxTopic is null)
            return;
        if (saves.LevelOf(userId) >= WelcomeGiftLevel)
            TryStore(userId, WelcomeGift());
        var open = database.Query(
            $"SELECT entry FROM inbox WHERE user_id = {userId} AND is_processed = 0 ORDER BY rowid",
            row => EntryWithParams.Parser.ParseFrom(row.GetFieldValue<byte[]>(0))
        );
        hub.Push(userId, new InboxSnapshot { Entries = { open } });
    }

    /// <summary>Sends what a player earns whose new save has passed a milestone level that the one before had not.</summary>
    public void OnSavePassed(string userId, long previousLevel, long level)
    {
        if (previousLevel <= GrandHeistGiftLevel && level > GrandHeistGiftLevel)
            Send(userId, GrandHeistGift());
    }

    /// <summary>
    /// A gift's words as keys of the game's text tables, which the game shows in the player's language. A support
    /// agent's gift carries words in the same fields instead, and the game shows those as they stand.
    /// </summary>
    private static string GiftTexts(string titleKey, string descriptionKey) =>
        System.Text.Json.JsonSerializer.Serialize(new { Title = titleKey, Description = descriptionKey });

    private static EntryWithParams GrandHeistGift() =>
        new()
        {
            Id = "grand_heist_gift",
            Type = RewardEntryType,
            Custom = GiftTexts("reward.inbox.grand_heist.title.exc.code", "reward.inbox.grand_heist.description.code"),
            RewardAttributes = new()
            {
                Items =
                {
                    new Item { Type = "grand_heist_ticket", Amount = GrandHeistGiftMinutes },
                },
            },
        };

    private static EntryWithParams WelcomeGift() =>
        new()
        {
            Id = "welcome",
            Type = RewardEntryType,
            Custom = GiftTexts("reward.inbox.welcome.title.exc.code", "reward.inbox.welcome.description.code"),
            RewardAttributes = new()
            {
                Items =
                {
                    new Item { Type = "coin", Amount = "500" },
                    new Item { Type = "ib1", Amount = "1" },
                },
            },
        };

    /// <summary>Whether the player has been sent an entry of this id, claimed or not.</summary>
    public bool Holds(string userId, string entryId) =>
        database.Query($"SELECT 1 FROM inbox WHERE user_id = {userId} AND id = {entryId}", _ => true).Any();

    private bool TryStore(string userId, EntryWithParams entry)
    {
        if (Holds(userId, entry.Id))
            return false;
        entry.CreatedAt = clock.UnixMilliseconds;
        if (entry.ExpiresAt <= 0)
            entry.ExpiresAt = (clock.Now + EntryLife).ToUnixTimeMilliseconds();
        database.Execute($"INSERT INTO inbox VALUES ({userId}, {entry.Id}, {entry.ToByteArray()}, 0)");
        return true;
    }
}
