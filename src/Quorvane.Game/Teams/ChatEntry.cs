using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>
/// One line of the team chat as the game shows and caches it. Each kind of server item has its own constructor; the
/// animation states live only while the game runs.
/// </summary>
public sealed class ChatEntry : IComparable<ChatEntry>
{
    public const string NameKey = "b_name";
    public const string AvatarKey = "avatar_index_v3";
    public const string ProfileNameKey = "profile_name_id_v2";
    public const string PassEndKey = "b_pass_end_date";

    public const int LifeHelpsWithoutPass = 5;
    public const int LifeHelpsWithPass = 8;

    public enum ChatType
    {
        NONE = 0,
        NOTIFICATION = 1,
        NOTIFICATION_EXPIRING = 2,
        LIFE_REQUEST = 3,
        MESSAGE = 4,
        REWARD = 5,
        PROFILE_CHANGED = 6,
        PINATA_INVITE = 7,
        COLLECTION_CARD_REQUEST = 8,
        EVENT_INVITE = 9,
        TEAM_GIFT_BONUS = 10,
    }

    public enum AnimationStatus
    {
        NONE = 0,
        ANIMATE = 1,
        ANIMATING = 2,
        DONE = 3,
    }

    public ChatType Type;
    public Wire.ChatNotificationType NotificationType;

    /// <summary>UTC milliseconds; 0 when the entry does not expire.</summary>
    public long ExpireAt;
    public long SentEpochInMS;

    /// <summary>When the player last saw the entry on screen; 0 for never.</summary>
    public long LastSeenAtInMS;
    public string SenderUserId = "";
    public string? SenderUserName;
    public int MaxHelpCount;
    public long SenderAvatarIndex;
    public int SenderProfileNameId;
    public string TargetUserName = "";
    public string MessageId = "";
    public string Message = "";

    /// <summary>The id the sending game chose; the key of the chat cache. Empty for a notice.</summary>
    public string UserMessageId = "";
    public bool HasPass;
    public long HelpCount;
    public List<string> HelperIds = [];

    /// <summary>Whether the player's own message has come back from the server.</summary>
    public bool Confirmed;
    public long ItemId;
    public Wire.GiftType GiftType;
    public List<RewardData> Rewards = [];
    public InboxEntry? InboxEntry;

    /// <summary>
    /// The player's last claim of this team gift, or gift of a card to this ask, went unanswered: the backend may have
    /// taken it, its answer lost on the way, and then no longer lists the entry, so the chat keeps it until it expires.
    /// </summary>
    public bool UnconfirmedTry;

    public ChatEntry() { }

    /// <summary>A notice is about its target, and names the one who caused it.</summary>
    public ChatEntry(Wire.ChatNotificationV2 notification, long expireAt)
    {
        Type = expireAt < 1 ? ChatType.NOTIFICATION : ChatType.NOTIFICATION_EXPIRING;
        ExpireAt = expireAt;
        NotificationType = notification.Type;
        SentEpochInMS = notification.SentEpoch;
        MessageId = notification.NotificationId;
        TargetUserName = NameIn(FieldsOf(notification.OwnerParams), tryUseLocalCache: false) ?? "";
        SetSender(notification.TargetUserId, FieldsOf(notification.TargetParams));
    }

    public ChatEntry(Wire.TeamLifeRequestV2 request)
    {
        Type = ChatType.LIFE_REQUEST;
        SentEpochInMS = request.SentEpoch;
        MessageId = UserMessageId = request.UserMessageId;
        SetSender(request.RequesterId, FieldsOf(request.RequesterParams));
        HelpCount = request.CurrentHelpCount;
        HelperIds = [.. request.HelperIds];
    }

    public ChatEntry(Wire.ChatMessageV2 message)
    {
        Type = ChatType.MESSAGE;
        SentEpochInMS = message.SentEpoch;
        MessageId = message.MessageId;
        UserMessageId = message.UserMessageId;
        SetSender(message.UserId, FieldsOf(message.Params));
        Message = message.Text;
    }

    /// <summary>The sender's new name and avatar are fetched later.</summary>
    public ChatEntry(Wire.ProfileChangedNotification notification)
    {
        Type = ChatType.PROFILE_CHANGED;
        SentEpochInMS = notification.SentEpoch;
        MessageId = notification.NotificationId;
        SenderUserId = notification.UserId;
    }

    public ChatEntry(Wire.TeamItemRequest request)
    {
        var isCard = ProfileManager.TryGetCardInventoryId(request.ItemId);
        Type = isCard ? ChatType.COLLECTION_CARD_REQUEST : ChatType.LIFE_REQUEST;
        SentEpochInMS = request.SentEpoch;
        ExpireAt = request.ExpiresAt;
        MessageId = UserMessageId = request.UserMessageId;
        var fields = FieldsOf(request.RequesterParams);
        SetSender(request.RequesterId, fields);
        MaxHelpCount = isCard ? 1 : LifeHelpLimit(fields);
        HelpCount = request.CurrentHelpCount;
        HelperIds = [.. request.HelperIds];
        ItemId = request.ItemId;
    }

    public static ChatEntry CreateEventInvite(Wire.TeamItemRequest request)
    {
        var entry = new ChatEntry
        {
            Type = ChatType.EVENT_INVITE,
            SentEpochInMS = request.SentEpoch,
            ExpireAt = request.ExpiresAt,
            MessageId = request.UserMessageId,
            UserMessageId = request.UserMessageId,
            MaxHelpCount = 1,
            ItemId = request.ItemId,
        };
        entry.SetSender(request.RequesterId, FieldsOf(request.RequesterParams));
        return entry;
    }

    public static ChatEntry CreateTeamGiftBonus(Wire.ChatTeamGift gift)
    {
        var entry = new ChatEntry
        {
            Type = ChatType.TEAM_GIFT_BONUS,
            GiftType = gift.GiftType,
            SentEpochInMS = gift.SentEpoch,
            ExpireAt = gift.ExpiresAt,
            MessageId = gift.GiftId,
            UserMessageId = gift.GiftId,
            Rewards = new(gift.GiftItems.Count),
        };
        entry.Rewards.AddRange(gift.GiftItems.Select(item => new RewardData(item.Name, item.Amount)));
        var fields = FieldsOf(gift.Params);
        ProfileModule.MaybeMigrateCoreDataToNewer(fields);
        entry.SetSender(gift.UserId, fields);
        return entry;
    }

    /// <summary>A life request takes 8 helps while its asker holds the pass, else 5.</summary>
    public static int LifeHelpLimit(List<ProfileModule.KVP> requesterFields) =>
        ProfileModule.GetCustomListFieldLong(requesterFields, PassEndKey, tryUseLocalCache: false)
        > Util.GetUtcTimeMilliseconds()
            ? LifeHelpsWithPass
            : LifeHelpsWithoutPass;

    public static List<ProfileModule.KVP> FieldsOf(IEnumerable<Wire.Param> fields) =>
        ProfileModule.BackendToClientList(fields.Select(field => new ProfileModule.KVP(field.Key, field.Value)));

    public int CompareTo(ChatEntry? other) => other is null ? 1 : SentEpochInMS.CompareTo(other.SentEpochInMS);

    public bool IsOwn => SenderUserId == PlayerData.Instance.UserId;

    /// <summary>The player's own fields may wait in the profile's local cache; another player's come only from the list.</summary>
    private void SetSender(string userId, List<ProfileModule.KVP> fields)
    {
        SenderUserId = userId;
        var useCache = userId == PlayerData.Instance.UserId;
        SenderAvatarIndex = ProfileModule.GetCustomListFieldInt(fields, AvatarKey, useCache);
        SenderUserName = NameIn(fields, useCache);
        SenderProfileNameId = ProfileModule.GetCustomListFieldInt(fields, ProfileNameKey, useCache);
    }

    private static string? NameIn(List<ProfileModule.KVP> fields, bool tryUseLocalCache) =>
        ProfileModule.GetCustomListFieldString(fields, NameKey, tryUseLocalCache);

    public AnimationStatus SpawnAnimationState { get; set; }

    public AnimationStatus DespawnAnimationState { get; set; }
}
