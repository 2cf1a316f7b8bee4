/*
 * Lays the friend list out as one flat run of row indices for a recycling list. Initialize copies
 * the lists it is given, sorts the friends and slots the player's own row in among them; the
 * recycling list then asks for the number of rows, their heights and their cells. Heights and
 * cells both go through KindOf, which turns an index into a kind of row, so the two agree on the
 * layout. Initialize must run again before a reload that should show changed lists, since
 * additions and removals there do not reach the copies. The times when rows were first shown live
 * in the container and so outlast a reload.
 */
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using static Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;

namespace Quorvane.Social;

/// <summary>
/// The rows of the friend list: a header, the first five invitations received and the first five that the player sent
/// and that wait for an answer, shown as pending, and a separator when there are any; then the friends ranked by level
/// and arena trophies, the player's own row among them.
/// </summary>
public sealed class UIFriendsContainerFriendListScroller : IRecyclingListSource
{
    /// <summary>
    /// Caps invitations and pending rows separately, so the section can hold up to ten requests.
    /// </summary>
    public const int MAX_INVITE_COUNT = 5;

    private List<ReceivedInvitation> invitations = [];
    private List<SentInvitation> pending = [];
    private List<Friend> friends = [];
    private UIFriendsContainer? friendsContainer;

    /// <summary>
    /// Index arithmetic has to use this capped count, not the list's own: with eight invitations
    /// received, indices 1 to 5 are invitations and index 6 already belongs to what follows.
    /// </summary>
    public int InvitationCount => Math.Clamp(invitations.Count, 0, MAX_INVITE_COUNT);

    public bool HasInvitation => InvitationCount != 0;

    /// <summary>The pending rows, at most as many as the invitations received.</summary>
    public int PendingCount => Math.Clamp(pending.Count, 0, MAX_INVITE_COUNT);

    /// <summary>Whether the requests' section heads the list: invitations received or sent.</summary>
    private bool HasRequests => HasInvitation || PendingCount > 0;

    private int RequestCount => InvitationCount + PendingCount;

    public IReadOnlyList<Friend> RankedFriends => friends;

    public void Initialize(
        List<ReceivedInvitation> receivedInvitations,
        List<Friend> cachedFriends,
        UIFriendsContainer? container,
        List<SentInvitation>? sentInvitations = null
    )
    {
        friendsContainer = container;
        invitations = [.. receivedInvitations];
        // Reversed, so the entries at the end of the sent list come first and are the ones that
        // survive the cap: of seven, the last five show.
        pending = [.. Enumerable.Reverse(sentInvitations ?? [])];
        friends = [.. cachedFriends];
        // Sorts the copy, not the cached list, and must come before InsertOwnRow, which relies on
        // the order.
        friends.Sort();
        // A single invitation is enough to bring in the player's own row; with all three lists
        // empty there are no rows at all.
        if (invitations.Count > 0 || pending.Count > 0 || friends.Count > 0)
            InsertOwnRow(friends);
    }

    /// <summary>
    /// The 2 stands for the header and the separator, which exist only beside requests. Two
    /// invitations, one pending row and four friend rows give 3 + 4 + 2 = 9.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => HasRequests ? RequestCount + friends.Count + 2 : friends.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        KindOf(dataIndex) switch
        {
            Row.Header => FriendListHeaderCell.Height,
            Row.Separator => FriendListHeaderCell.SeparatorHeight,
            _ => UIFriendsCell.Height,
        };

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        switch (KindOf(dataIndex))
        {
            case Row.Header:
                return list.TakeCell(FriendListHeaderCell.BuildHeader).Show("friends.requests.header.code");
            case Row.Separator:
                return list.TakeCell(FriendListHeaderCell.BuildSeparator).Show("friends.list.header.code");
            case Row.Invitation:
                // The header takes index 0, so invitations start at 1.
                var invitation = invitations[dataIndex - 1];
                return Show(
                    list.TakeCell(UIFriendsCell.BuildActionRow),
                    list,
                    -1,
                    UIFriendsCell.Type.RECEIVED_INVITE,
                    invitation.UserId,
                    invitation.ProfileCoreFields,
                    invitation.ProfileStatsFields,
                    friendsContainer?.NonFriendSeenData
                );
            case Row.Pending:
                // Skips the header and the invitation rows: with two invitations, index 3 is the
                // first pending row, 3 - 1 - 2 = 0.
                return ShowPending(list, pending[dataIndex - 1 - InvitationCount]);
            default:
                // Skips the header, the requests and the separator: with three requests, index 5
                // is the first friend row, 5 - 3 - 2 = 0.
                var friendIndex = HasRequests ? dataIndex - RequestCount - 2 : dataIndex;
                var friend = friends[friendIndex];
                var isOwn = friend.UserId == PlayerData.Instance.UserId;
                return Show(
                    list.TakeCell<UIFriendsCell>(isOwn ? UIFriendsCell.BuildOwnRow : UIFriendsCell.BuildFriendRow),
                    list,
                    friendIndex,
                    UIFriendsCell.Type.FRIEND,
                    friend.UserId,
                    friend.ProfileCoreFields,
                    friend.ProfileStatsFields,
                    friendsContainer?.FriendSeenData
                );
        }
    }

    /// <summary>
    /// The player's own row, with their level and arena trophies as they are now, before the first friend who does not
    /// rank above them.
    /// </summary>
    public static void InsertOwnRow(List<Friend> ranked)
    {
        // Expects the list from highest to lowest score. With friends at 90, 70 and 50, an own
        // score of 70 lands at index 1, ahead of the tie; an own score of 40 finds no such friend
        // and goes to the end.
        var own = OwnRow();
        var score = own.GetTotalScore();
        var place = ranked.FindIndex(friend => friend.GetTotalScore() <= score);
        ranked.Insert(place < 0 ? ranked.Count : place, own);
    }

    private static Friend OwnRow()
    {
        var core = ProfileModule.CopyOwnCoreData();
        var stats = ProfileModule.BackendToClientList(PlayerData.Instance.ServerData.ProfileModuleData.Stats.Data);
        // Arena trophies count only while the arena's end still lies ahead; after that the row is
        // ranked with 0.
        var inArena =
            ProfileModule.GetCustomListFieldLong(core, ProfileManager.CoreKeys.ARENA_END_UTC_IN_MILLISECONDS, false)
            > Device.Clock.UnixMilliseconds;
        ProfileModule.SetCustomListField(
            stats,
            ProfileModule.StatKeys.CORE_LEVEL,
            ProfileModule.GetStatsFieldInt(ProfileModule.StatKeys.CORE_LEVEL)
        );
        ProfileModule.SetCustomListField(
            stats,
            ProfileManager.StatKeys.ARENA_SCORE,
            inArena ? ProfileModule.GetStatsFieldInt(ProfileManager.StatKeys.ARENA_SCORE) : 0
        );
        return new Friend
        {
            UserId = PlayerData.Instance.UserId,
            ConnectionSource = ConnectionSourceType.NONE,
            ProfileCoreFields = core,
            ProfileStatsFields = stats,
        };
    }

    private static UIFriendsCell Show(
        UIFriendsCell cell,
        RecyclingList list,
        int index,
        UIFriendsCell.Type type,
        string userId,
        List<ProfileModule.KVP> core,
        List<ProfileModule.KVP> stats,
        Dictionary<string, float>? seen
    )
    {
        // The seen time is read before it is recorded: a row's first showing passes 0, later ones
        // the time of that first showing, which TryAdd does not overwrite. Without a container it
        // stays 0.
        cell.Initialize(index, type, userId, core, stats, list.ScrollView, null, seen?.GetValueOrDefault(userId) ?? 0f);
        seen?.TryAdd(userId, Time.Now);
        return cell;
    }

    /// <summary>A sent invitation as a search finds its player once asked: the add button grey, saying "Sent".</summary>
    private UIFriendsCell ShowPending(RecyclingList list, SentInvitation sent)
    {
        var cell = Show(
            list.TakeCell(UIFriendsCell.BuildActionRow),
            list,
            -1,
            UIFriendsCell.Type.SEARCH,
            sent.UserId,
            sent.ProfileCoreFields,
            sent.ProfileStatsFields,
            friendsContainer?.NonFriendSeenData
        );
        cell.SetFriendshipStatus(Zelto.Io.Platform.Proto.Social.V1.RelationStatus.Inviting);
        return cell;
    }

    private enum Row
    {
        Header,
        Invitation,
        Pending,
        Separator,
        Friend,
    }

    /// <summary>
    /// The order of the tests matters, as each bound assumes that the earlier ones failed. With two
    /// invitations and one pending row: 0 is the header, 1 and 2 invitations, 3 pending, 4 the
    /// separator, 5 onwards friends. With no invitations, index 1 falls through to the pending
    /// rows.
    /// </summary>
    private Row KindOf(int dataIndex) =>
        !HasRequests ? Row.Friend
        : dataIndex == 0 ? Row.Header
        : dataIndex <= InvitationCount ? Row.Invitation
        : dataIndex <= RequestCount ? Row.Pending
        : dataIndex == RequestCount + 1 ? Row.Separator
        : Row.Friend;
}
