using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Teams.ChatEntry;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>
/// The team chat as this device keeps it: one history ordered by sent time, and a table of the entries that a later
/// fetch must find again (requests, gifts and the player's own messages waiting for their echo), so that each keeps its
/// identity, never animates in twice, and animates out once the server stops listing it.
/// </summary>
public sealed class ChatHistoryData
{
    public const int MaxHistoryCount = 200;
    public const int KeptNotificationCount = 3;
    public const long ExpiringNotificationMs = 60_000;
    public const long OwnEntryLifeMs = 86_400_000;
    public const string LifeItemType = "LIFE";

    /// <summary>The epoch in milliseconds that the next chat fetch asks from.</summary>
    public long LastFetchTimeEpoch;

    /// <summary>The history as the file holds it: filled just before a save, emptied after a load.</summary>
    public List<ChatEntry> ChatHistory = [];

    /// <summary>Profile changes of the last fetch that had any, by sent time, waiting to be consumed.</summary>
    public List<ChatEntry> ProfileChangedNotifications = [];

    private readonly LinkedList<ChatEntry> chatHistory = new();
    private ChatEntry? lastRemovedItemRequestForCache;

    /// <summary>The history changed since the chat panel last rebuilt.</summary>
    public bool IsDirty { get; set; }

    /// <summary>The player's newest life request while the server has not listed it yet; empty otherwise.</summary>
    public string LastItemRequestUserMessageId { get; set; } = "";

    public Dictionary<string, ChatEntry> CachedChatData { get; } = [];

    private static bool IsChatPageActive => TeamsManager.Instance?.IsChatPageActive ?? false;

    private static string PlayerId => PlayerData.Instance.UserId;

    public static bool IsRequestType(ChatType type) =>
        type
            is ChatType.LIFE_REQUEST
                or ChatType.COLLECTION_CARD_REQUEST
                or ChatType.EVENT_INVITE
                or ChatType.TEAM_GIFT_BONUS;

    /// <summary>The argument is not used.</summary>
    public LinkedList<ChatEntry> GetChatHistory(bool includeMessages = true) => chatHistory;

    /// <summary>Merges one fetched history.</summary>
    public void Append(Wire.ChatHistoryV2 serverChatHistory)
    {
        CleanUpChat();
        var changed = AppendMessages(serverChatHistory.TextMessages);
        changed |= AppendNotifications(serverChatHistory.Notifications);
        changed |= AppendExpiringNotification(serverChatHistory.ExpiringNotifications);
        var profileEpoch = ExecuteProfileChanges(serverChatHistory.ProfileChangedNotifications);
        changed |= AppendHelpAndCardRequests(serverChatHistory.ItemRequests);
        changed |= AppendEventInvites(serverChatHistory.EventInvites);
        changed |= AppendTeamGifts(serverChatHistory.TeamGifts);
        KeepUnconfirmedTries();
        ClearOverflowChatData();
        SetLastFetchTimeEpoch(profileEpoch);
        if (changed)
            IsDirty = true;
    }

    /// <summary>Keeps the three newest notices and takes every request out; what the merge lists again comes back.</summary>
    public void CleanUpChat()
    {
        var kept = 0;
        RemoveFromNewest(entry =>
            entry.Type == ChatType.NOTIFICATION ? kept++ >= KeptNotificationCount : IsRequestType(entry.Type)
        );
        foreach (var entry in CachedChatData.Values.Where(entry => IsRequestType(entry.Type)))
            entry.DespawnAnimationState = AnimationStatus.ANIMATE;
    }

    /// <summary>
    /// Adds the lines not yet shown. The fetch asks from the newest line's time on, so a poll lists that line again,
    /// also after the closed chat's clean-up has let an own confirmed line go from the table: a line already in the
    /// history is known by the server's id, which an own echo takes once it is confirmed, or by the own id it was sent
    /// under.
    /// </summary>
    public bool AppendMessages(IEnumerable<Wire.ChatMessageV2> messages)
    {
        var added = false;
        var shown = ShownMessageIds();
        foreach (var message in messages)
        {
            if (CachedChatData.TryGetValue(message.UserMessageId, out var own))
            {
                own.Confirmed = true;
                own.SentEpochInMS = message.SentEpoch;
                if (message.MessageId.Length > 0)
                    own.MessageId = message.MessageId;
                shown.Add(message.MessageId);
                RaiseFetchEpoch(message.SentEpoch);
                continue;
            }
            if (IsShown(message, shown))
                continue;
            var entry = new ChatEntry(message)
            {
                Confirmed = true,
                SpawnAnimationState = IsChatPageActive ? AnimationStatus.ANIMATE : AnimationStatus.DONE,
            };
            chatHistory.AddLast(entry);
            added = true;
        }
        return added;
    }

    public bool AppendNotifications(IList<Wire.ChatNotificationV2> notifications)
    {
        foreach (var notification in notifications.TakeLast(KeptNotificationCount).Reverse())
            AddChatEntryToChatHistory(new ChatEntry(notification, 0));
        return notifications.Count > 0;
    }

    public bool AppendExpiringNotification(IList<Wire.ChatNotificationV2> notifications)
    {
        var expiry = Util.GetUtcTimeMilliseconds() + ExpiringNotificationMs;
        foreach (var notification in notifications.Reverse())
            AddChatEntryToChatHistory(new ChatEntry(notification, expiry));
        return notifications.Count > 0;
    }

    /// <summary>Answers the newest change's epoch, or -1 for none, which leaves the waiting changes alone.</summary>
    public long ExecuteProfileChanges(IList<Wire.ProfileChangedNotification> notifications)
    {
        if (notifications.Count == 0)
            return -1;
        ProfileChangedNotifications.Clear();
        ProfileChangedNotifications.AddRange(notifications.Select(notification => new ChatEntry(notification)));
        ProfileChangedNotifications.Sort((a, b) => a.SentEpochInMS.CompareTo(b.SentEpochInMS));
        return notifications[^1].SentEpoch;
    }

    public bool AppendHelpAndCardRequests(IList<Wire.TeamItemRequest> requests)
    {
        var collection = CollectionEventManager.Instance;
        var changed = false;
        var count = 0;
        foreach (var request in requests.Reverse())
        {
            if (IsCardRequestHidden(request, collection))
                continue;
            if (!CachedChatData.TryGetValue(request.UserMessageId, out var entry))
            {
                entry = new ChatEntry(request)
                {
                    SpawnAnimationState = AnimationStatus.ANIMATE,
                    DespawnAnimationState = AnimationStatus.NONE,
                };
                CachedChatData[entry.UserMessageId] = entry;
                AddChatEntryToChatHistory(entry);
                count++;
                changed = true;
                continue;
            }
            changed |= Refresh(entry, request);
            if (entry is { IsOwn: true, Type: ChatType.LIFE_REQUEST })
            {
                if (entry.UserMessageId == LastItemRequestUserMessageId)
                {
                    LastItemRequestUserMessageId = "";
                    lastRemovedItemRequestForCache = null;
                }
                else if (LastItemRequestUserMessageId.Length > 0)
                {
                    // An older own request stays hidden while a newer one is on its way.
                    continue;
                }
            }
            AddChatEntryToChatHistory(entry);
            count++;
        }
        if (
            LastItemRequestUserMessageId.Length > 0
            && CachedChatData.TryGetValue(LastItemRequestUserMessageId, out var pending)
        )
        {
            pending.SpawnAnimationState = AnimationStatus.DONE;
            pending.DespawnAnimationState = AnimationStatus.NONE;
            AddChatEntryToChatHistory(pending);
            count++;
        }
        var cachedRequests = CachedChatData.Values.Count(entry =>
            entry.Type is ChatType.LIFE_REQUEST or ChatType.COLLECTION_CARD_REQUEST
        );
        return changed || count != cachedRequests;
    }

    /// <summary>A card request shows only while cards can be traded, and another player's only to one with a spare copy.</summary>
    public static bool IsCardRequestHidden(Wire.TeamItemRequest request, CollectionEventManager? em)
    {
        if (!ProfileManager.TryGetCardInventoryId(request.ItemId))
            return false;
        var card = (int)request.ItemId;
        if (em is not { CanTradeCard: true } || !em.IsCardInActiveContent(card))
            return true;
        var isOwn = request.RequesterId == PlayerId;
        var state = BonusStateOf(card);
        if (state == CollectionBonusSetEventManager.BonusCardState.WAIT)
            return true;
        if (state == CollectionBonusSetEventManager.BonusCardState.UNUSABLE && isOwn)
            return true;
        return !isOwn && em.Inventory.GetTotalAmount(card) < 2;
    }

    public static bool IsUnusableCardRequest(ChatEntry entry)
    {
        if (entry.Type != ChatType.COLLECTION_CARD_REQUEST)
            return false;
        var card = (int)entry.ItemId;
        if (CollectionEventManager.Instance is not { } em || !em.IsCardInActiveContent(card))
            return true;
        return entry.IsOwn && BonusStateOf(card) == CollectionBonusSetEventManager.BonusCardState.UNUSABLE;
    }

    /// <summary>Invitations stay out while the co-op heist takes none, and a partner's once the crew has them.</summary>
    public bool AppendEventInvites(IList<Wire.TeamItemRequest> invites)
    {
        if (!TeamEventSeams.IsCoOpHeistScorable || TeamEventSeams.CoOpHeist is not { } heist)
            return false;
        var changed = false;
        foreach (var invite in invites.Reverse())
        {
            if (invite.RequesterId == PlayerId)
                CheckCurrentUserInviteThreshold(invite.SentEpoch, heist);
            else if (IsAlreadyMatchedWith(invite.RequesterId, heist))
                continue;
            if (!CachedChatData.TryGetValue(invite.UserMessageId, out var entry))
            {
                entry = ChatEntry.CreateEventInvite(invite);
                entry.SpawnAnimationState = AnimationStatus.ANIMATE;
                CachedChatData[entry.UserMessageId] = entry;
                changed = true;
            }
            else
            {
                Reshow(entry, invite.SentEpoch);
            }
            AddChatEntryToChatHistory(entry);
        }
        return changed
            || CachedChatData.Values.Any(entry =>
                entry is { Type: ChatType.EVENT_INVITE, DespawnAnimationState: AnimationStatus.ANIMATE }
            );
    }

    /// <summary>
    /// The player's own invitation stands until enough of the chat has come after it: then it has scrolled out of the
    /// mates' sight, and the player may invite again.
    /// </summary>
    public void CheckCurrentUserInviteThreshold(long inviteTimestamp, ITeamEventInvites heist)
    {
        if (!heist.HasActiveTeamEventInvite)
            return;
        var after = 0;
        foreach (var entry in chatHistory)
        {
            if (entry.SentEpochInMS > inviteTimestamp && ++after >= heist.TeamEventInviteMessageThreshold)
            {
                heist.MaybeSetHasActiveTeamEventInvite(false);
                return;
            }
        }
    }

    /// <summary>Whether the requester is one of the player's partners already, whose invitation is spent.</summary>
    public static bool IsAlreadyMatchedWith(string userId, ITeamEventInvites heist) => heist.IsPartner(userId);

    public bool AppendTeamGifts(IList<Wire.ChatTeamGift> gifts)
    {
        var added = false;
        foreach (var gift in gifts.Reverse().Where(ShouldShowTeamGift))
        {
            if (!CachedChatData.TryGetValue(gift.GiftId, out var entry))
            {
                entry = ChatEntry.CreateTeamGiftBonus(gift);
                entry.SpawnAnimationState = AnimationStatus.ANIMATE;
                CachedChatData[gift.GiftId] = entry;
                added = true;
            }
            else
            {
                Reshow(entry, gift.SentEpoch);
            }
            AddChatEntryToChatHistory(entry);
        }
        return added;
    }

    /// <summary>
    /// A gift or a card ask whose claim or gift went unanswered stays in the chat while it lasts, also where the backend
    /// lists it no more, having taken it while its answer was lost: the backend answers the same claim or gift again as
    /// it would have the first, and it pays once.
    /// </summary>
    private void KeepUnconfirmedTries()
    {
        var now = Util.GetUtcTimeMilliseconds();
        foreach (var entry in CachedChatData.Values)
        {
            if (
                entry
                    is not { Type: ChatType.TEAM_GIFT_BONUS or ChatType.COLLECTION_CARD_REQUEST, UnconfirmedTry: true }
                || chatHistory.Contains(entry)
            )
                continue;
            if (entry.ExpireAt > 0 && entry.ExpireAt <= now)
                continue;
            entry.SpawnAnimationState = AnimationStatus.DONE;
            entry.DespawnAnimationState = AnimationStatus.NONE;
            AddChatEntryToChatHistory(entry);
        }
    }

    public static bool ShouldShowTeamGift(Wire.ChatTeamGift gift) =>
        gift.GiftType == Wire.GiftType.TeamBonus && TeamEventSeams.AcceptsTeamGift(gift);

    /// <summary>Trims the oldest entries that are no requests; requests are never trimmed, so they may stay above the cap.</summary>
    public void ClearOverflowChatData()
    {
        for (var node = chatHistory.First; node is not null && chatHistory.Count > MaxHistoryCount; )
        {
            var next = node.Next;
            if (!IsRequestType(node.Value.Type))
                chatHistory.Remove(node);
            node = next;
        }
    }

    /// <summary>Moves the fetch epoch past the newest entry that the server has seen, and past the newest profile change.</summary>
    public void SetLastFetchTimeEpoch(long lastProfileChangeNotificationEpoch)
    {
        for (var node = chatHistory.Last; node is not null; node = node.Previous)
        {
            if (node.Value is { Type: ChatType.MESSAGE, Confirmed: false })
                continue;
            if (node.Value.SentEpochInMS > LastFetchTimeEpoch)
                LastFetchTimeEpoch = node.Value.SentEpochInMS + 1;
            break;
        }
        if (lastProfileChangeNotificationEpoch > LastFetchTimeEpoch)
            LastFetchTimeEpoch = lastProfileChangeNotificationEpoch + 1;
    }

    /// <summary>Inserts after the newest entry sent earlier, so that it stands before those of the same time.</summary>
    public void AddChatEntryToChatHistory(ChatEntry entry)
    {
        if (!IsChatPageActive)
            entry.SpawnAnimationState = AnimationStatus.DONE;
        for (var node = chatHistory.Last; node is not null; node = node.Previous)
        {
            if (node.Value.SentEpochInMS < entry.SentEpochInMS)
            {
                chatHistory.AddAfter(node, entry);
                return;
            }
        }
        chatHistory.AddFirst(entry);
    }

    /// <summary>The echo of what the player has just sent, shown until the server answers.</summary>
    public ChatEntry AppendToChatHistoryCached(ChatType type, string userMessageId, string message, long itemId)
    {
        var now = Util.GetUtcTimeMilliseconds();
        var entry = new ChatEntry
        {
            Type = type,
            UserMessageId = userMessageId,
            MessageId = userMessageId,
            SpawnAnimationState = AnimationStatus.ANIMATE,
            DespawnAnimationState = AnimationStatus.NONE,
            SentEpochInMS = now,
            SenderUserId = PlayerId,
            MaxHelpCount = OwnHelpLimit(type),
            SenderUserName = PlayerData.Instance.UserName,
            SenderProfileNameId = ProfileModule.GetCoreFieldInt(ProfileNameKey),
            Message = message,
            ItemId = itemId,
            ExpireAt = now + OwnEntryLifeMs,
        };
        if (type == ChatType.LIFE_REQUEST)
        {
            HideOwnLifeRequest();
            LastItemRequestUserMessageId = userMessageId;
        }
        CachedChatData[userMessageId] = entry;
        chatHistory.AddLast(entry);
        ClearOverflowChatData();
        IsDirty = true;
        return entry;
    }

    /// <summary>Withdraws an echo whose send failed; a withdrawn life request brings back the one it had hidden.</summary>
    public void RemoveFromChatHistoryCached(string userMessageId)
    {
        for (var node = chatHistory.Last; node is not null; node = node.Previous)
        {
            if (node.Value.UserMessageId != userMessageId)
                continue;
            node.Value.DespawnAnimationState = AnimationStatus.ANIMATE;
            chatHistory.Remove(node);
            break;
        }
        if (CachedChatData.Remove(userMessageId) && userMessageId == LastItemRequestUserMessageId)
        {
            LastItemRequestUserMessageId = "";
            if (lastRemovedItemRequestForCache is { } earlier)
            {
                AddChatEntryToChatHistory(earlier);
                lastRemovedItemRequestForCache = null;
            }
        }
        IsDirty = true;
    }

    /// <summary>Removes every entry of a kind from the history; the cache table keeps them.</summary>
    public void AppendChat(ChatType chatType) => RemoveFromNewest(entry => entry.Type == chatType);

    public void CleanUpCardRequests()
    {
        AppendChat(ChatType.COLLECTION_CARD_REQUEST);
        MarkCachedForDespawn(ChatType.COLLECTION_CARD_REQUEST);
    }

    public void CleanUpUnusableCardRequests()
    {
        var removed = RemoveFromNewest(entry =>
        {
            if (!IsUnusableCardRequest(entry))
                return false;
            entry.DespawnAnimationState = AnimationStatus.DONE;
            return true;
        });
        foreach (var key in CachedChatData.Keys.Reverse().ToList())
        {
            if (!IsUnusableCardRequest(CachedChatData[key]))
                continue;
            CachedChatData[key].DespawnAnimationState = AnimationStatus.DONE;
            CachedChatData.Remove(key);
        }
        if (removed)
            IsDirty = true;
    }

    public void CleanUpAllEventInvites()
    {
        AppendChat(ChatType.EVENT_INVITE);
        MarkCachedForDespawn(ChatType.EVENT_INVITE);
        IsDirty = true;
    }

    public void CleanupTeamGiftBonuses()
    {
        AppendChat(ChatType.TEAM_GIFT_BONUS);
        IsDirty = true;
    }

    public void CleanUpClaimedTeamGiftBonuses() =>
        RemoveFromNewest(entry =>
            entry.Type == ChatType.TEAM_GIFT_BONUS && entry.DespawnAnimationState != AnimationStatus.NONE
        );

    /// <summary>Moves the history into <see cref="ChatHistory"/> for the file.</summary>
    public void PreSave()
    {
        ChatHistory = new(chatHistory.Count);
        ChatHistory.AddRange(chatHistory);
    }

    /// <summary>Rebuilds the history and the cache table from the file's list; the first of two entries of one key wins.</summary>
    public void PostLoad()
    {
        try
        {
            foreach (var entry in ChatHistory)
            {
                chatHistory.AddLast(entry);
                CacheLoaded(entry);
            }
            ChatHistory = [];
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Warning($"{error.GetType().Name}\n{error.Message}");
        }
    }

    private void CacheLoaded(ChatEntry entry)
    {
        switch (entry.Type)
        {
            case ChatType.LIFE_REQUEST or ChatType.COLLECTION_CARD_REQUEST:
                if (!CachedChatData.TryAdd(entry.UserMessageId, entry))
                    Log.Warning($"{entry.Type} already exist, self: {entry.IsOwn} | {entry.UserMessageId}");
                break;
            case ChatType.TEAM_GIFT_BONUS:
                CachedChatData.TryAdd(entry.MessageId, entry);
                break;
            case ChatType.MESSAGE when entry is { IsOwn: true, Confirmed: false }:
                entry.SpawnAnimationState = AnimationStatus.DONE;
                entry.DespawnAnimationState = AnimationStatus.NONE;
                CachedChatData.TryAdd(entry.UserMessageId, entry);
                break;
        }
    }

    /// <summary>The server's ids of the lines in the history, and the ids the player's own were sent under.</summary>
    private HashSet<string> ShownMessageIds()
    {
        var shown = new HashSet<string>();
        foreach (var entry in chatHistory.Where(entry => entry.Type == ChatType.MESSAGE))
        {
            shown.Add(entry.MessageId);
            if (entry.IsOwn)
                shown.Add(entry.UserMessageId);
        }
        shown.Remove("");
        return shown;
    }

    /// <summary>Notes a line as shown; answers whether it was already.</summary>
    private static bool IsShown(Wire.ChatMessageV2 message, HashSet<string> shown)
    {
        if (message.UserId == PlayerId && message.UserMessageId.Length > 0 && shown.Contains(message.UserMessageId))
            return true;
        return message.MessageId.Length > 0 && !shown.Add(message.MessageId);
    }

    private static CollectionBonusSetEventManager.BonusCardState BonusStateOf(int card) =>
        CollectionBonusSetEventManager.Instance?.GetBonusCardState(card)
        ?? CollectionBonusSetEventManager.BonusCardState.NOT_BONUS;

    private static int OwnHelpLimit(ChatType type) =>
        type switch
        {
            ChatType.COLLECTION_CARD_REQUEST or ChatType.EVENT_INVITE => 1,
            ChatType.LIFE_REQUEST => SeasonPassEventManager.HasSeasonPass ? LifeHelpsWithPass : LifeHelpsWithoutPass,
            _ => int.MaxValue,
        };

    /// <summary>A cached entry that the server lists again takes its time and its new helps.</summary>
    private bool Refresh(ChatEntry entry, Wire.TeamItemRequest request)
    {
        Reshow(entry, request.SentEpoch);
        var changed = false;
        if (request.CurrentHelpCount > entry.HelpCount)
        {
            entry.HelpCount = request.CurrentHelpCount;
            entry.HelperIds = [.. request.HelperIds];
            changed = true;
        }
        if (
            request.Type == LifeItemType
            && LifeHelpLimit(ChatEntry.FieldsOf(request.RequesterParams)) is var limit
            && limit != entry.MaxHelpCount
        )
        {
            entry.MaxHelpCount = limit;
            changed = true;
        }
        return changed;
    }

    private void Reshow(ChatEntry entry, long sentEpoch)
    {
        entry.SentEpochInMS = sentEpoch;
        RaiseFetchEpoch(sentEpoch);
        entry.SpawnAnimationState = AnimationStatus.DONE;
        entry.DespawnAnimationState = AnimationStatus.NONE;
    }

    private void RaiseFetchEpoch(long epoch)
    {
        if (LastFetchTimeEpoch < epoch)
            LastFetchTimeEpoch = epoch;
    }

    /// <summary>Takes the player's newest own life request out of the history, to come back if the new one fails.</summary>
    private void HideOwnLifeRequest()
    {
        for (var node = chatHistory.Last; node is not null; node = node.Previous)
        {
            if (node.Value is not { Type: ChatType.LIFE_REQUEST, IsOwn: true } own)
                continue;
            if (CachedChatData.TryGetValue(own.UserMessageId, out var cached))
                cached.DespawnAnimationState = AnimationStatus.ANIMATE;
            lastRemovedItemRequestForCache = own;
            chatHistory.Remove(node);
            return;
        }
    }

    private void MarkCachedForDespawn(ChatType type)
    {
        foreach (var entry in CachedChatData.Values.Where(entry => entry.Type == type))
            entry.DespawnAnimationState = AnimationStatus.ANIMATE;
    }

    /// <summary>Walks the history from its newest entry and removes those that match; answers whether any went.</summary>
    private bool RemoveFromNewest(Func<ChatEntry, bool> matches)
    {
        var removed = false;
        for (var node = chatHistory.Last; node is not null; )
        {
            var previous = node.Previous;
            if (matches(node.Value))
            {
                chatHistory.Remove(node);
                removed = true;
            }
            node = previous;
        }
        return removed;
    }
}
