/*
 * Keeps the team chat's cache current. Two stores are involved: the history, a linked list of the
 * lines in order, and CachedChatData, a table of entries by message id; removing from one does not
 * remove from the other. CleanupInterval ticks in the background and picks a clean-up by whether
 * the chat page is active. GetChat fetches the history and refreshes the card trade limits,
 * AppendChatExternal merges entries made elsewhere, and MaybeConsumeProfileChangedNotifications
 * brings senders' names and avatars up to date.
 */
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Teams.ChatEntry;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using ChatHistoryV2 = Zelto.Io.Platform.Proto.Team.V1.ChatHistoryV2;
using ErrorType = Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using GetChatHistoryV2Request = Zelto.Io.Platform.Proto.Team.V1.GetChatHistoryV2Request;
using ProfileErrorType = Zelto.Io.Platform.Proto.Profile.V1.ErrorType;

namespace Quorvane.Teams;

// The chat cache kept current: the fetch, the clean-ups of the two page states and the consumption of profile changes.
public sealed partial class TeamsManager
{
    /// <summary>
    /// How often the loop looks, not how often it cleans; the cleaning waits for targetInterval.
    /// </summary>
    private const float CleanupTickSeconds = 1f;
    private const int LeastUsableCoreFields = 2;

    /// <summary>
    /// Both times are in seconds, while the entries' ExpireAt is compared in milliseconds.
    /// </summary>
    private long lastCleanupTimeExpiringNotifications;
    private long lastCleanupTimeAnimatedChatEntries;
    private bool consumeProfileChangedNotificationsOpInProgress;

    public async Task<(ErrorType, ChatHistoryV2?)> GetChat(long epoch)
    {
        var reply = await Gated(teamsService.GetChatHistoryV2, new GetChatHistoryV2Request { Epoch = epoch });
        // A missing reply also goes through Outcome, and the code below relies on that giving
        // something other than Empty.
        if (Outcome(reply?.Error) != Empty)
            return (Outcome(reply?.Error), null);
        var history = reply!.History ?? new();
        var trade = Player.ServerData.CollectionCardTradeData;
        // The backend's count and limits replace the local ones on each successful fetch, so cards
        // sent from another device are counted here as well.
        trade.SetSentToday((int)history.DailyCardSendCount, Util.GetUtcTimeMilliseconds());
        trade.DailyCardSendLimit = (int)history.DailyMaxCardSendLimit;
        trade.NextCardSendAvailableUtc = history.NextAvailableCardHelpEpoch;
        return (Empty, history);
    }

    /// <summary>Puts one kind of entries made elsewhere into the history; answers whether anything changed.</summary>
    public bool AppendChatExternal(List<ChatEntry> chatEntries, ChatType chatType)
    {
        // The kind is taken out of the history first and then added again entry by entry, so
        // entries missing from the new list vanish from the history.
        CleanUpChatType(chatType);
        var cameNew = false;
        for (var i = chatEntries.Count - 1; i >= 0; i--)
        {
            var entry = chatEntries[i];
            if (Chat.CachedChatData.TryGetValue(entry.UserMessageId, out var cached))
            {
                // The cached object wins over the one passed in, so its state is kept and any
                // different values in the new one are dropped. DONE keeps a known line from
                // playing its entrance again.
                entry = cached;
                entry.SpawnAnimationState = AnimationStatus.DONE;
            }
            else
            {
                entry.SpawnAnimationState = AnimationStatus.ANIMATE;
                Chat.CachedChatData[entry.UserMessageId] = entry;
                cameNew = true;
            }
            // Clears a pending or finished removal; otherwise a clean-up could drop a request that
            // has just been listed again.
            entry.DespawnAnimationState = AnimationStatus.NONE;
            Chat.AddChatEntryToChatHistory(entry);
        }
        // The count catches removals: with A and B cached and only A passed in, nothing is new,
        // but 1 differs from 2 and the answer is true. It stays true on later calls until B leaves
        // the cache.
        return cameNew || chatEntries.Count != Chat.CachedChatData.Values.Count(entry => entry.Type == chatType);
    }

    /// <summary>Removes every entry of a kind from the history; the cache table keeps them.</summary>
    public void CleanUpChatType(ChatType chatType) => Chat.AppendChat(chatType);

    /// <summary>Runs the clean-up that suits the chat page's state, once its interval has passed.</summary>
    private async Task CleanupInterval()
    {
        await WaitUntil(() => Main.Instance?.LoadingState == LoadingPhase.ALL_COMPLETE);
        // Zero lies so far in the past that the first clean-up is due at once.
        lastCleanupTimeExpiringNotifications = lastCleanupTimeAnimatedChatEntries = 0;
        while (true)
        {
            // No cleaning during a level. The times stay as they are, so an overdue clean-up runs
            // on the first tick after it.
            if (Modules.Instance.IsPlayingLevel(includeLevelState: false))
            {
                await WaitForSeconds(CleanupTickSeconds);
                continue;
            }
            var now = Util.GetUtcTimeSeconds();
            if (!IsChatPageActive && now - lastCleanupTimeExpiringNotifications > targetInterval)
            {
                CleanupOnTeamPageInactive();
                lastCleanupTimeExpiringNotifications = now;
            }
            if (IsChatPageActive && now - lastCleanupTimeAnimatedChatEntries > targetInterval)
            {
                CleanupOnTeamPageActive();
                lastCleanupTimeAnimatedChatEntries = now;
            }
            await WaitForSeconds(CleanupTickSeconds);
        }
    }

    /// <summary>Drops what has expired, what waits to animate out, and the own messages the server has echoed.</summary>
    public void CleanupOnTeamPageInactive()
    {
        var now = Util.GetUtcTimeMilliseconds();
        var history = Chat.GetChatHistory();
        for (var node = history.First; node is not null; )
        {
            // Read before the removal, because a node taken out of a linked list loses its link to
            // the next one.
            var next = node.Next;
            if (
                node.Value.Type is ChatType.NOTIFICATION_EXPIRING or ChatType.TEAM_GIFT_BONUS
                && node.Value.ExpireAt < now
            )
                history.Remove(node);
            node = next;
        }
        // This pass works on the cache table only. Requests marked ANIMATE go without waiting for
        // the animation, as the page that would play it is not active.
        RemoveCached(entry =>
            entry switch
            {
                { Type: ChatType.LIFE_REQUEST or ChatType.COLLECTION_CARD_REQUEST } => entry.DespawnAnimationState
                    == AnimationStatus.ANIMATE,
                { Type: ChatType.MESSAGE } => entry.IsOwn && entry.Confirmed,
                _ => false,
            }
        );
        var earned = ServerTeams.CoinEarnedLifeRequests;
        // Has to follow the removal above, so that ids of requests dropped just now leave the list
        // in the same run.
        earned.RemoveAll(id => !Chat.CachedChatData.ContainsKey(id));
    }

    /// <summary>Drops the requests and gifts whose removal has been played.</summary>
    public void CleanupOnTeamPageActive() =>
        RemoveCached(entry =>
            entry.Type is ChatType.LIFE_REQUEST or ChatType.COLLECTION_CARD_REQUEST or ChatType.TEAM_GIFT_BONUS
            && entry.DespawnAnimationState == AnimationStatus.DONE
        );

    /// <summary>Fetches the new names and avatars of those who changed them, and shows them on their chat lines.</summary>
    public async Task MaybeConsumeProfileChangedNotifications()
    {
        var waiting = Chat.ProfileChangedNotifications;
        // One run at a time; a second call during the fetch would ask for the same notices again.
        if (consumeProfileChangedNotificationsOpInProgress || waiting.Count == 0)
            return;
        consumeProfileChangedNotificationsOpInProgress = true;
        try
        {
            // A copy, because notices may be added while the fetch is awaited. Those are not in
            // the copy and stay for the next run.
            var snapshot = waiting.ToList();
            var reply = await Modules.ProfileModule.GetProfileFieldsBatch(
                true,
                false,
                snapshot.Select(entry => entry.SenderUserId)
            );
            // On a failed fetch the notices are kept, so the next call tries them again.
            if (reply is not { Error.Type: ProfileErrorType.Empty })
                return;
            var changes = new Dictionary<string, ProfileFields>(reply.Fields.Count);
            foreach (var (userId, fields) in reply.Fields)
            {
                // One unreadable profile ends the whole run before any line is changed. Dropping
                // one of its notices lets later runs get past it: a sender with two such notices
                // holds up two runs, and the third goes on without them.
                if (ReadProfile(fields.Core) is not { } read)
                {
                    DropFirstNoticeOf(userId, snapshot);
                    return;
                }
                changes[userId] = read;
            }
            UpdateUserMessages(changes);
            var consumed = snapshot.Select(entry => entry.MessageId).ToHashSet();
            // Removes by message id rather than clearing the list, which would lose the notices
            // that came in during the fetch.
            Chat.ProfileChangedNotifications.RemoveAll(entry => consumed.Contains(entry.MessageId));
            Chat.IsDirty = true;
        }
        finally
        {
            consumeProfileChangedNotificationsOpInProgress = false;
        }
    }

    /// <summary>Refreshes every line of the senders whose profile changed, newest first.</summary>
    public void UpdateUserMessages(Dictionary<string, ProfileFields> userData)
    {
        for (var node = Chat.GetChatHistory().Last; node is not null; node = node.Previous)
        {
            if (!userData.TryGetValue(node.Value.SenderUserId, out var fields))
                continue;
            node.Value.SenderUserName = fields.NewUserName;
            node.Value.SenderAvatarIndex = fields.NewAvatarId;
            node.Value.SenderProfileNameId = fields.NewProfileNameId;
        }
    }

    private static ProfileFields? ReadProfile(IList<Zelto.Io.Platform.Proto.Profile.V1.Param>? core)
    {
        // Null means unusable: fewer than two fields, no name, no avatar, or an avatar that is not
        // a number.
        if (core is null || core.Count < LeastUsableCoreFields)
            return null;
        var fields = ProfileModule.BackendToClientList(
            core.Select(field => new ProfileModule.KVP(field.Key, field.Value))
        );
        // Works on the list in place, so it has to run before the keys are looked up.
        ProfileModule.MaybeMigrateCoreDataToNewer(fields);
        var name = fields.Find(field => field.Key == NameKey);
        var avatar = fields.Find(field => field.Key == AvatarKey);
        if (name.Key is null || avatar.Key is null || !long.TryParse(avatar.Value, out var avatarId))
            return null;
        var profileName = fields.Find(field => field.Key == ProfileNameKey).Value;
        // The profile name is optional: without one, or with one that is not a number, an avatar
        // of "12" gives the name, 12 and -1.
        return new ProfileFields(name.Value, avatarId, int.TryParse(profileName, out var id) ? id : -1);
    }

    /// <summary>An unusable profile loses its first notice; the rest wait for the next run.</summary>
    private static void DropFirstNoticeOf(string userId, List<ChatEntry> snapshot)
    {
        // A sender with several notices loses only the earliest in the snapshot. If none matches,
        // nothing is removed.
        if (snapshot.Find(entry => entry.SenderUserId == userId) is { } first)
            Chat.ProfileChangedNotifications.RemoveAll(entry => entry.MessageId == first.MessageId);
    }

    private static void RemoveCached(Func<ChatEntry, bool> matches)
    {
        // The keys are copied to a list first, since the table is changed while the loop runs.
        foreach (var key in Chat.CachedChatData.Keys.Reverse().ToList())
        {
            if (matches(Chat.CachedChatData[key]))
                Chat.CachedChatData.Remove(key);
        }
    }
}
