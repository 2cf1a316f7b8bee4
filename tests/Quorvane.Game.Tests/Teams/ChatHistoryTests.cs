/*
 * Checks the team chat's history: how server records become entries, how a poll merges with what
 * is already held, and which entries are trimmed, hidden, saved or counted. The merge tests fill
 * the shared ChatHistoryData, hand it a poll that History builds through Append, and then read
 * GetChatHistory, which is ordered by sent time, or CachedChatData, which is keyed by the user
 * message id. The list and the table are separate, so an entry can leave one and stay in the
 * other. xUnit makes a new instance of the class for each case, so no history carries over.
 */
using Quorvane.Player;
using Quorvane.Teams;
using Zelto.Io.Platform.Proto.Team.V1;
using static Quorvane.Teams.ChatEntry.AnimationStatus;
using static Quorvane.Teams.ChatEntry.ChatType;
using ChatEntry = Quorvane.Teams.ChatEntry;

namespace Quorvane.Tests.Teams;

public sealed class ChatHistoryTests : GameTest
{
    /// <summary>
    /// The id that makes an entry the player's own: the tests send from it for own lines and asks,
    /// and from any other id for a mate.
    /// </summary>
    private const string Me = "me";
    private readonly ChatHistoryData chat = new();

    /// <summary>
    /// Runs before each case. No reference to the player data is kept, yet OwnAsks relies on this
    /// id, since it picks entries by IsOwn.
    /// </summary>
    public ChatHistoryTests() => new PlayerData().UserId = Me;

    /// <summary>
    /// The test clock's start in milliseconds, the unit of the sent and expiry times, so that Now -
    /// 1 has just expired and Now + 1 has not.
    /// </summary>
    private static long Now => StartTime.ToUnixTimeMilliseconds();

    /// <summary>
    /// The profile parameters as key and value strings, the form in which a record carries its
    /// sender. The defaults give a readable avatar and a pass that ended long ago.
    /// </summary>
    private static Param[] Fields(string name, string avatar = "15000002", long passEnd = 0) =>
        [
            new() { Key = "b_name", Value = name },
            new() { Key = "avatar_index_v3", Value = avatar },
            new() { Key = "profile_name_id_v2", Value = "18000001" },
            new() { Key = "b_pass_end_date", Value = $"{passEnd}" },
        ];

    /// <summary>
    /// Each case is a label, a factory and the expected type, sender id, sender name, avatar, help
    /// limit and target name. The factory delays the making of the entry until the test runs, after
    /// the constructor has set the player's id. In a notice the sides are crossed: the record's
    /// target becomes the sender ("kicked", "Kit") and its owner's name becomes the target name
    /// ("Boss"). A pass counts only while its end lies after now: an end at Now gives 5 helps, one
    /// at Now + 1 gives 8. An avatar that is no number, "oops", gives 0.
    /// </summary>
    public static TheoryData<
        string,
        Func<ChatEntry>,
        (ChatEntry.ChatType, string, string?, long, int, string)
    > Records() =>
        new()
        {
            {
                "notice without expiry",
                () =>
                    new ChatEntry(
                        new ChatNotificationV2
                        {
                            Type = ChatNotificationType.Kick,
                            NotificationId = "n1",
                            OwnerParams = { Fields("Boss") },
                            TargetUserId = "kicked",
                            TargetParams = { Fields("Kit") },
                            SentEpoch = 5,
                        },
                        0
                    ),
                (NOTIFICATION, "kicked", "Kit", 15000002, 0, "Boss")
            },
            {
                "notice that expires",
                () => new ChatEntry(new ChatNotificationV2 { TargetUserId = "x" }, 1),
                (NOTIFICATION_EXPIRING, "x", null, 0, 0, "")
            },
            {
                "message",
                () =>
                    new ChatEntry(
                        new ChatMessageV2
                        {
                            UserId = "mate",
                            Params = { Fields("Ann", avatar: "oops") },
                            Text = "<size=300>hi</size>",
                        }
                    ),
                (MESSAGE, "mate", "Ann", 0, 0, "")
            },
            {
                "life ask, no pass",
                () =>
                    new ChatEntry(
                        new TeamItemRequest { RequesterId = "mate", RequesterParams = { Fields("Bo", passEnd: Now) } }
                    ),
                (LIFE_REQUEST, "mate", "Bo", 15000002, 5, "")
            },
            {
                "life ask with a pass",
                () =>
                    new ChatEntry(
                        new TeamItemRequest
                        {
                            RequesterId = "mate",
                            RequesterParams = { Fields("Bo", passEnd: Now + 1) },
                        }
                    ),
                (LIFE_REQUEST, "mate", "Bo", 15000002, 8, "")
            },
            {
                "life ask of the older kind",
                () => new ChatEntry(new TeamLifeRequestV2 { RequesterId = "mate", RequesterParams = { Fields("Cy") } }),
                (LIFE_REQUEST, "mate", "Cy", 15000002, 0, "")
            },
            {
                "profile change",
                () => new ChatEntry(new ProfileChangedNotification { UserId = "mate", NotificationId = "p" }),
                (PROFILE_CHANGED, "mate", null, 0, 0, "")
            },
            {
                "invitation",
                () =>
                    ChatEntry.CreateEventInvite(
                        new TeamItemRequest { RequesterId = "mate", RequesterParams = { Fields("Di") } }
                    ),
                (EVENT_INVITE, "mate", "Di", 15000002, 1, "")
            },
            {
                "gift without items",
                () => ChatEntry.CreateTeamGiftBonus(new ChatTeamGift { UserId = "mate", GiftId = "g" }),
                (TEAM_GIFT_BONUS, "mate", null, 0, 0, "")
            },
        };

    /// <summary>
    /// Compares the six values as one tuple, so a failure shows them side by side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void EachServerRecordBecomesItsKindOfEntry(
        string record,
        Func<ChatEntry> make,
        (ChatEntry.ChatType, string, string?, long, int, string) expected
    )
    {
        // The label serves to tell the cases apart in the test results and has no part in the
        // check.
        Assert.NotNull(record);
        var entry = make();
        Assert.Equal(
            expected,
            (
                entry.Type,
                entry.SenderUserId,
                entry.SenderUserName,
                entry.SenderAvatarIndex,
                entry.MaxHelpCount,
                entry.TargetUserName
            )
        );
        // Both must be set even where the record carries neither, as with the gift without items
        // or the profile change.
        Assert.NotNull(entry.UserMessageId);
        Assert.NotNull(entry.Rewards);
    }

    [Fact]
    public void TheThreeNewestNoticesStayAndANewAnswerAddsOnlyItsLastThree()
    {
        // Sent at 0, 10, 20, 30 and 40, added directly, which trims nothing.
        for (var i = 0; i < 5; i++)
            chat.AddChatEntryToChatHistory(new ChatEntry(Notice(i * 10), 0));
        // The trim to three comes before the answer's notices are added: 0 and 10 go, then 100 and
        // 110 join, which leaves five for now.
        chat.Append(History(notices: [Notice(100), Notice(110)]));
        Assert.Equal([20, 30, 40, 100, 110], SentTimes());

        // An empty answer still trims, so the five come down to the newest three.
        chat.Append(History());
        Assert.Equal([40, 100, 110], SentTimes());

        // Of the ten notices sent at 200 to 209 the last three are taken. Only the tail is
        // compared, as older notices may still stand before them.
        chat.Append(History(notices: [.. Enumerable.Range(0, 10).Select(i => Notice(200 + i))]));
        Assert.Equal([207, 208, 209], SentTimes().TakeLast(3));
    }

    [Fact]
    public void AnOwnEchoIsConfirmedInItsPlaceAndNotDoubled()
    {
        // The player's own line, shown before the server has answered; "u1" is the id by which the
        // echo finds it.
        var own = chat.AppendToChatHistoryCached(MESSAGE, "u1", "hello", 0);
        chat.AddChatEntryToChatHistory(Message("mate", "m0", Now + 5));

        // The echo has the same user message id and a server time of Now + 3, just before the
        // mate's line at Now + 5.
        chat.Append(History(messages: [Message(Me, "u1", Now + 3)]));

        var messages = chat.GetChatHistory().Where(entry => entry.Type == MESSAGE).ToList();
        Assert.Equal(2, messages.Count);
        // The same object must stay, now confirmed and with the server's time, rather than be
        // replaced by a new entry made from the echo.
        Assert.Same(own, messages[0]);
        Assert.Equal((true, Now + 3), (own.Confirmed, own.SentEpochInMS));
    }

    /// <summary>
    /// The fetch asks from the newest line's own time on, so each poll lists that line again; once the closed chat's
    /// clean-up has let the own confirmed line go from the table, only its server id tells the repeat apart.
    /// </summary>
    [Fact]
    public void AMessageListedAgainByLaterPollsShowsOnce()
    {
        chat.AppendToChatHistoryCached(MESSAGE, "u1", "hello", 0);
        // The query is lazy, so each turn of the loop builds new records and no object is shared
        // between polls.
        var polls = Enumerable
            .Range(0, 12)
            .Select(_ =>
                History(messages: [Message(Me, "u1", Now + 3, "msg:1"), Message("mate", "u2", Now + 2, "msg:2")])
            );

        foreach (var poll in polls)
        {
            chat.Append(poll);
            chat.CachedChatData.Remove("u1");
        }

        // Sorted by id because the test is about doubles, not about order.
        var lines = chat.GetChatHistory().Where(entry => entry.Type == MESSAGE).Select(entry => entry.UserMessageId);
        Assert.Equal(["u1", "u2"], lines.Order());
    }

    [Fact]
    public void ACachedRequestThatIsNoLongerListedAnimatesOutAndCountsAsAChange()
    {
        // The first poll puts the request into both the list and the table. The flag is then
        // cleared, so that only the second poll can raise it again.
        chat.Append(History(requests: [Ask("mate", "r1", 10)]));
        chat.IsDirty = false;

        chat.Append(History());

        // The entry leaves the list at once but stays in the table, where its despawn state tells
        // that it has yet to animate out.
        var cached = chat.CachedChatData["r1"];
        Assert.Equal(ANIMATE, cached.DespawnAnimationState);
        Assert.DoesNotContain(cached, chat.GetChatHistory());
        Assert.True(chat.IsDirty);
    }

    [Theory]
    [InlineData(TEAM_GIFT_BONUS)]
    [InlineData(COLLECTION_CARD_REQUEST)]
    public void AnEntryWhoseTryWentUnansweredStaysUntilItExpiresThoughNoLongerListed(ChatEntry.ChatType type)
    {
        // Three entries that differ in one point each: the first had an unanswered try and is
        // still valid, the second had no such try, and the third had one but expired a millisecond
        // ago.
        var unanswered = Entry(type, "e1", expiresAt: Now + 60_000, unconfirmed: true);
        var plain = Entry(type, "e2", expiresAt: Now + 60_000, unconfirmed: false);
        var expired = Entry(type, "e3", expiresAt: Now - 1, unconfirmed: true);
        foreach (var entry in new[] { unanswered, plain, expired })
        {
            // Put in by hand in both places, since an entry has to be in the table for a poll to
            // miss it.
            chat.CachedChatData[entry.UserMessageId] = entry;
            chat.AddChatEntryToChatHistory(entry);
        }

        // Neither poll lists any of them. The second shows that the unanswered entry outlasts more
        // than one such poll.
        chat.Append(History());
        chat.Append(History());

        Assert.Equal([unanswered], chat.GetChatHistory().Where(entry => entry.Type == type));
        Assert.Equal(ChatEntry.AnimationStatus.NONE, unanswered.DespawnAnimationState);
        Assert.Equal(ANIMATE, plain.DespawnAnimationState);
    }

    /// <summary>
    /// Every fifth of the 250 entries is a request, which makes 50 requests and 200 messages. The
    /// message sent at 62 is the fiftieth oldest, because the 63 entries from 0 to 62 include 13
    /// requests. Its absence, with all 50 requests still there, shows that the trim passes over
    /// requests and goes on to later messages.
    /// </summary>
    [Fact]
    public void TheOverflowTrimsTheOldestEntriesButNeverARequest()
    {
        for (var i = 0; i < 250; i++)
        {
            var entry =
                i % 5 == 0 ? new ChatEntry { Type = LIFE_REQUEST, UserMessageId = $"r{i}" } : Message("m", $"m{i}", i);
            // Needed for the requests, which are made without a time; the messages already have
            // it.
            entry.SentEpochInMS = i;
            chat.AddChatEntryToChatHistory(entry);
        }
        chat.ClearOverflowChatData();
        Assert.Equal(ChatHistoryData.MaxHistoryCount, chat.GetChatHistory().Count);
        Assert.Equal(50, chat.GetChatHistory().Count(entry => entry.Type == LIFE_REQUEST));
        Assert.DoesNotContain(chat.GetChatHistory(), entry => entry.SentEpochInMS is 1 or 62);

        // With nothing but requests there is nothing to trim, so the history keeps all 230.
        var requests = new ChatHistoryData();
        for (var i = 0; i < 230; i++)
            requests.AddChatEntryToChatHistory(new ChatEntry { Type = LIFE_REQUEST, SentEpochInMS = i });
        requests.ClearOverflowChatData();
        Assert.Equal(230, requests.GetChatHistory().Count);
    }

    /// <summary>
    /// Fixes the tie rule: with equal times the later arrival goes in front, so swapping the two
    /// calls would swap the result.
    /// </summary>
    [Fact]
    public void AnEntryOfTheSameTimeStandsBeforeThoseAlreadyThere()
    {
        var first = Message("a", "1", 7);
        var second = Message("b", "2", 7);
        chat.AddChatEntryToChatHistory(first);
        chat.AddChatEntryToChatHistory(second);
        Assert.Equal([second, first], chat.GetChatHistory());
    }

    [Fact]
    public void ASecondOwnAskHidesTheFirstUntilItIsWithdrawn()
    {
        // "old" comes from the server and "new" is made locally, as when the player asks again.
        chat.Append(History(requests: [Ask(Me, "old", 10)]));
        chat.AppendToChatHistoryCached(LIFE_REQUEST, "new", "", 0);
        Assert.Equal(["new"], OwnAsks());

        // The server still lists "old" and does not know "new", yet the poll must neither bring
        // the first back nor drop the second.
        chat.Append(History(requests: [Ask(Me, "old", 10)]));
        Assert.Equal(["new"], OwnAsks());

        // Withdrawing "new" is enough to show "old" again, without another poll.
        chat.RemoveFromChatHistoryCached("new");
        Assert.Equal(["old"], OwnAsks());
    }

    [Fact]
    public void TheFetchEpochMovesPastTheNewestSeenEntryAndTheNewestProfileChange()
    {
        chat.LastFetchTimeEpoch = 500;
        chat.AddChatEntryToChatHistory(Message("mate", "m", 1000));
        // An own line without an answer must not move the epoch, or the next fetch could start
        // after lines not yet seen.
        chat.AppendToChatHistoryCached(MESSAGE, "pending", "not yet", 0);

        // The argument is the time of the newest profile change. With -1 the mate's line at 1000
        // decides and gives 1001; with 2000 the argument is the later one and gives 2001.
        chat.SetLastFetchTimeEpoch(-1);
        Assert.Equal(1001, chat.LastFetchTimeEpoch);
        chat.SetLastFetchTimeEpoch(2000);
        Assert.Equal(2001, chat.LastFetchTimeEpoch);
    }

    [Fact]
    public void TheFileKeepsTheHistoryAndTheFirstOfTwoAsksWithOneId()
    {
        var record = new PlayerData.CacheDataRecord.TeamsDataRecord { TeamId = "team-1" };
        // Two asks under one id, told apart by their sent times 1 and 2.
        record.ChatHistoryData.AddChatEntryToChatHistory(new ChatEntry(Ask("mate", "same", 1)));
        record.ChatHistoryData.AddChatEntryToChatHistory(new ChatEntry(Ask("mate", "same", 2)));
        record.ChatHistoryData.AddChatEntryToChatHistory(Message("mate", "m", 3));
        record.Save();

        // The constructor alone reads the saved record back. The list returns with all three
        // entries, but the table has room for one per id: it keeps the ask sent at 1 and logs the
        // other once.
        var loaded = new PlayerData.CacheDataRecord.TeamsDataRecord();
        Assert.Equal("team-1", loaded.TeamId);
        Assert.Equal(3, loaded.ChatHistoryData.GetChatHistory().Count);
        Assert.Equal(1, loaded.ChatHistoryData.CachedChatData["same"].SentEpochInMS);
        Assert.Single(LogEntries, entry => entry.Message.Contains("LIFE_REQUEST already exist, self: False | same"));

        // Clear must reach the saved file too, which a newly made record proves by coming up
        // empty.
        loaded.Clear();
        Assert.Empty(new PlayerData.CacheDataRecord.TeamsDataRecord().ChatHistoryData.GetChatHistory());
    }

    /// <summary>
    /// An entry with one id in both id fields, so that it can be looked up by either.
    /// </summary>
    private static ChatEntry Entry(ChatEntry.ChatType type, string id, long expiresAt, bool unconfirmed) =>
        new()
        {
            Type = type,
            MessageId = id,
            UserMessageId = id,
            SenderUserId = "mate",
            SentEpochInMS = 5,
            ExpireAt = expiresAt,
            UnconfirmedTry = unconfirmed,
        };

    private static ChatNotificationV2 Notice(long sent) =>
        new()
        {
            Type = ChatNotificationType.Joined,
            SentEpoch = sent,
            TargetUserId = "mate",
        };

    /// <summary>
    /// Goes through the server record's constructor, then sets the mark that an own line gets once
    /// its echo has come.
    /// </summary>
    private static ChatEntry Message(string sender, string userMessageId, long sent, string messageId = "") =>
        new(
            new ChatMessageV2
            {
                MessageId = messageId,
                UserId = sender,
                UserMessageId = userMessageId,
                SentEpoch = sent,
            }
        )
        {
            Confirmed = true,
        };

    private static TeamItemRequest Ask(string requester, string userMessageId, long sent) =>
        new()
        {
            RequesterId = requester,
            UserMessageId = userMessageId,
            SentEpoch = sent,
            Type = "LIFE",
        };

    /// <summary>
    /// The threshold is 10 and is inclusive: 9 later entries leave the invitation active and the
    /// tenth ends it. An invitation that is not active stays so, whatever the count.
    /// </summary>
    [Theory]
    [InlineData(true, 9, true)]
    [InlineData(true, 10, false)]
    [InlineData(false, 12, false)]
    public void TheOwnInvitationStandsUntilEnoughOfTheChatHasComeAfterIt(
        bool isActive,
        int entriesAfter,
        bool staysActive
    )
    {
        const long sent = 1_000;
        var heist = new Heist { HasActiveTeamEventInvite = isActive };
        // Four lines sent at 990 to 993, before the invitation. If they counted, the case with 9
        // later ones would reach 13 and fail.
        foreach (var i in Enumerable.Range(0, 4))
            chat.AddChatEntryToChatHistory(Message("mate", $"before{i}", sent - 10 + i));
        foreach (var i in Enumerable.Range(0, entriesAfter))
            chat.AddChatEntryToChatHistory(Message("mate", $"after{i}", sent + 1 + i));

        chat.CheckCurrentUserInviteThreshold(sent, heist);

        Assert.Equal(staysActive, heist.HasActiveTeamEventInvite);
    }

    /// <summary>A co-op event that takes invitations through the chat.</summary>
    private sealed class Heist : ITeamEventInvites
    {
        public bool HasActiveTeamEventInvite { get; set; }
        public int TeamEventInviteMessageThreshold => 10;
        public bool TakesTeamInvites => true;
        public Engine.Template? TeamInviteCellTemplate => null;
        public string OwnTeamInviteMessageId => "";

        public bool IsPartner(string userId) => false;

        /// <summary>
        /// Stores the value as given, so the test can read the outcome from the flag.
        /// </summary>
        public void MaybeSetHasActiveTeamEventInvite(bool hasInvite) => HasActiveTeamEventInvite = hasInvite;

        public Task<bool> SendTeamInvite(string userMessageId) => Task.FromResult(true);
    }

    /// <summary>
    /// Builds a poll's answer; a list left out is empty, which to the history means that the server
    /// no longer lists such entries. Messages are turned back from entries into records with just
    /// their two ids, sender and time, so text and the confirmed mark do not travel along.
    /// </summary>
    private static ChatHistoryV2 History(
        ChatNotificationV2[]? notices = null,
        ChatEntry[]? messages = null,
        TeamItemRequest[]? requests = null
    )
    {
        var history = new ChatHistoryV2 { Notifications = { notices ?? [] }, ItemRequests = { requests ?? [] } };
        foreach (var message in messages ?? [])
        {
            history.TextMessages.Add(
                new ChatMessageV2
                {
                    MessageId = message.MessageId,
                    UserId = message.SenderUserId,
                    UserMessageId = message.UserMessageId,
                    SentEpoch = message.SentEpochInMS,
                }
            );
        }
        return history;
    }

    private List<long> SentTimes() => [.. chat.GetChatHistory().Select(entry => entry.SentEpochInMS)];

    /// <summary>
    /// The ids of the player's own life asks that the list shows now, so an ask that is hidden is
    /// missing here.
    /// </summary>
    private List<string> OwnAsks() =>
        [
            .. chat.GetChatHistory()
                .Where(entry => entry is { Type: LIFE_REQUEST, IsOwn: true })
                .Select(entry => entry.UserMessageId),
        ];
}
