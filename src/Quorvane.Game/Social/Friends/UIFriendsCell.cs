/*
 * Fills a reusable row with one player's data and answers its buttons. Initialize stores the data
 * first, because the later steps read it, then samples a pose of the state clip and borrows name,
 * avatar and banner items from ProfileManager; OnDisabled gives them back. SetFriendshipStatus has
 * to come after Initialize, which resets both status and pose. The accept, reject, discard and add
 * handlers start their request in FriendsModule without holding up the click and announce it as
 * FRIENDS_DATA_CHANGED, while AddFriend and AcceptAndTell carry on once the reply is in.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Social.ProfileBannerItem;
using static Quorvane.Social.ProfileViewProfilePopUp;
using ActionType = Quorvane.Messaging.EventTypes.FRIENDS_DATA_CHANGED.ActionType;
using RelationStatus = Zelto.Io.Platform.Proto.Social.V1.RelationStatus;

namespace Quorvane.Social;

/// <summary>
/// One player in the friends screens and the card-sending window: rank, who they are, their team and scores, and the
/// buttons of what the player may do with them. The kind of row picks the pose, and with it the buttons.
/// </summary>
public sealed partial class UIFriendsCell : ScrollerCellBase
{
    /// <summary>The state clip's poses: accept and reject; add and discard; add; a request that cannot be made; send.</summary>
    private const float InvitePose = 0f;
    /// <summary>
    /// Each pose is a time inside its group's window in the clip made by Build, so the two must
    /// change together: 0.2 falls between 0.1 and 0.3, where the suggestion's buttons and its
    /// description are active.
    /// </summary>
    private const float SuggestionPose = 0.2f;
    private const float SearchPose = 0.4f;
    private const float PendingPose = 0.6f;
    private const float CardSendPose = 0.8f;

    /// <summary>Past the clip's end: the player's own search result, which has nothing to press.</summary>
    private const float OwnSearchPose = 5f;

    /// <summary>
    /// Zero-based place in the list, -1 until Initialize runs; the rank and the published positions
    /// add one to it.
    /// </summary>
    private int index = -1;
    private Type type;
    private string userId = "";
    private List<ProfileModule.KVP> coreFields = [];
    private List<ProfileModule.KVP> statsFields = [];
    private RelationStatus relationStatus;
    /// <summary>
    /// May be null for a row outside the friends container; IsCollapsing then reads as false.
    /// </summary>
    private UIFriendsContainer? friendsContainer;
    private Action<string, List<ProfileModule.KVP>>? onClickedSendCardAction;

    /// <summary>The cosmetics this row has borrowed from their pools, given back when the row is put away.</summary>
    private ProfileNameItem? nameItem;
    private ProfileAvatarItem? avatarItem;
    private ProfileBannerItem? bannerItem;
    private bool hasNameItem;
    private bool hasAvatarItem;
    private bool hasBannerItem;

    public enum Type : byte
    {
        /// <summary>
        /// Samples no pose, like FRIEND, but takes a thin banner, since only FRIEND gets the full
        /// one.
        /// </summary>
        NONE,
        FRIEND,
        SEARCH,
        SUGGESTIONS,
        RECEIVED_INVITE,
        CARD_SEND,
    }

    public string UserId => userId;

    public RelationStatus RelationStatus => relationStatus;

    private bool IsOwn => userId == PlayerData.Instance.UserId;

    /// <summary>
    /// Looked up on each use and possibly null, so the handlers that need the module return early
    /// without it.
    /// </summary>
    private static FriendsModule? Friends => Modules.GetModule<FriendsModule>();

    private bool IsCollapsing => friendsContainer?.IsSuggestionCollapsing == true;

    /// <summary>
    /// Can run again on a row that already shows someone: each Set method returns the earlier
    /// borrowed item before it takes another. An openTime of 0 leaves the items at the start of
    /// their animations, and a null scrollArea leaves the scroll delegates unassigned.
    /// </summary>
    public void Initialize(
        int index,
        Type type,
        string userId,
        List<ProfileModule.KVP> coreFields,
        List<ProfileModule.KVP> statsFields,
        ScrollView? scrollArea,
        UIFriendsContainer? container,
        float openTime
    )
    {
        (this.index, this.type, this.userId) = (index, type, userId);
        (this.coreFields, this.statsFields, friendsContainer) = (coreFields, statsFields, container);
        // A list row is named after its player for scripts; the one search result keeps its own name.
        if (type != Type.SEARCH)
            Node.Name = $"Friend {userId}";
        // Rows built without a rank have no rankText and skip this; for the others index 0 shows
        // as 1.
        rankText?.Text = $"{index + 1}";
        var teamName = Core("b_team_name");
        scoreText.Text = $"{Stat("b_core_progress")}";
        // The trophy score shows only while the clock, in milliseconds, is below the end date; at
        // the exact end it is already hidden.
        var isInArena = Device.Clock.UnixMilliseconds < CoreNumber("b_arena_end_date");
        hofScoreText.Text = $"{Stat("b_arena_progress")}";
        arenaScoreArea.SetActive(isInArena);
        profile.SetTeamName(string.IsNullOrEmpty(teamName) ? null : teamName);
        // Has to follow the assignment of userId, because a search result's pose depends on IsOwn.
        SamplePose(type);

        SetName(clipped: true);
        SetAvatar(clipped: true);
        SetBanner(clipped: true, thin: type != Type.FRIEND, isInArena);
        profile.SetProfileBadgeItem(ProfileManager.GetEquippedProfileBadgeIds(coreFields));
        if (openTime != 0f)
            Resume(openTime);
        if (IsOwn)
            profile.SetOwnSeasonPassBg();
        else
            profile.SetSeasonPassBg(Device.Clock.UnixMilliseconds < CoreNumber("b_pass_end_date"));
        if (scrollArea is not null)
            AssignScrollDelegates(scrollArea, button);
        // Undoes the disabling left by a discarded or added suggestion, so a reused row can be
        // pressed again.
        button.Enabled = true;
        sortingGroup.Enabled = false;
    }

    public void SetName(bool clipped)
    {
        // The player's own name style comes from the live profile, not from the fields handed to
        // the row; the name's text comes from those fields in both cases.
        var nameId = IsOwn
            ? ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID)
            : CoreNumber(ProfileManager.CoreKeys.PROFILE_NAME_ID);
        // A missing name arrives from Core as an empty string, so both cases fall back to the
        // translated default.
        var name = Core(ProfileModule.CoreKeys.USER_NAME) is { Length: > 0 } shown
            ? shown
            : Localization.Translate("common.default_player_name.code");
        var variant =
            IsOwn && type != Type.SEARCH ? ProfileNameItem.TextVariant.PLAYER : ProfileNameItem.TextVariant.DEFAULT;
        // Goes before the new item is taken: the field holds the row's only reference, and
        // overwriting it would keep the old item from its pool.
        ReturnNameItem();
        ProfileManager.Instance.TryGetProfileNameItemWithId((int)nameId, out var item);
        item.Initialize(name, profile.PlayerNameHolder, variant, soundEnabled: false);
        (nameItem, hasNameItem) = (item, true);
        _ = clipped;
    }

    public void SetAvatar(bool clipped)
    {
        var avatarId = IsOwn ? PlayerData.Instance.AvatarID : CoreNumber(ProfileModule.CoreKeys.AVATAR_ID);
        ReturnAvatarItem();
        ProfileManager.Instance.TryGetAvatarItemWithId((int)avatarId, out var item);
        item.Initialize((int)avatarId, profile.AvatarHolder);
        (avatarItem, hasAvatarItem) = (item, true);
        _ = clipped;
    }

    public void SetBanner(bool clipped, bool thin, bool isInArena)
    {
        // The first match wins. A suggestion or the player's own search result gets
        // LEADERBOARD_THIN, while an invitation, a card row or someone else's search result gets
        // LEADERBOARD_THIN_FRIENDS_TAB. A friend's row is not thin, so it gets LEADERBOARD during
        // the arena and PROFILE outside it.
        var usedFor =
            thin && (IsOwn && type == Type.SEARCH || type == Type.SUGGESTIONS) ? BannerItemUsedFor.LEADERBOARD_THIN
            : thin ? BannerItemUsedFor.LEADERBOARD_THIN_FRIENDS_TAB
            : isInArena ? BannerItemUsedFor.LEADERBOARD
            : BannerItemUsedFor.PROFILE;
        var id = (int)CoreNumber(ProfileManager.CoreKeys.BANNER_ID);
        ReturnBannerItem();
        ProfileManager.Instance.TryGetBannerItemWithId(id, out var item);
        item.Initialize(profile.BannerContainer, usedFor, ProfileManager.CheckBannerDeluxe(id));
        // Takes the same usedFor as the banner, so the text lines are spaced for the banner just
        // placed.
        profile.SpaceLinesFor(usedFor);
        item.SetFrame(IsOwn ? BannerFrameType.GREEN : BannerFrameType.DEFAULT);
        (bannerItem, hasBannerItem) = (item, true);
        _ = clipped;
    }

    /// <summary>
    /// The text is visible only in the suggestion pose, as the clip keeps its node off in the other
    /// sampled windows.
    /// </summary>
    public void SetDescription(string text) => descriptionText.Text = text;

    /// <summary>A request that is pending, or cannot be made, turns the add button grey.</summary>
    public void SetFriendshipStatus(RelationStatus status)
    {
        relationStatus = status;
        // Other statuses leave the pose alone, so this never turns a grey button green again;
        // Initialize or a failed search request does that.
        if (
            status
            is RelationStatus.Inviting
                or RelationStatus.Rejected
                or RelationStatus.FriendInGame
                or RelationStatus.FriendFacebook
                or RelationStatus.Removed
        )
            anim.Sample(stateClipName, PendingPose);
    }

    /// <summary>
    /// Replaces the button's ScaleAmount of 0.98 from Build as well as the visual's scale, so both
    /// hold the same value; the search result uses 0.92.
    /// </summary>
    public void SetDefaultScale(float scale)
    {
        button.ScaleAmount = scale;
        visual.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>
    /// Passing null detaches the action, and the send button then does nothing.
    /// </summary>
    public void SetOnClickedSendCardAction(Action<string, List<ProfileModule.KVP>>? action) =>
        onClickedSendCardAction = action;

    public void OnClicked()
    {
        // The player's own search result opens no profile; their own row in the ranked list still
        // does.
        if (IsOwn && type == Type.SEARCH)
            return;
        PopUpManager
            .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
            ?.Initialize(userId, OpenSourceTypes.TAB_FRIENDS);
    }

    /// <summary>
    /// The grey pending button passes false, which leads to an explanation instead of a request.
    /// </summary>
    public void OnClickedAddFriendButton(bool isActive) => AddFriend(isActive).Forget();

    public void OnClickedAcceptButton()
    {
        if (Friends is not { } friends || friends.TryShowNoInternetFloatingText())
            return;
        if (friends.TryShowFriendLimitReachedFloatingText())
            return;
        // Runs up to its first await before returning, so the invitation call has been made by the
        // time the event below goes out. AcceptAndTell publishes the same action again after the
        // reply.
        AcceptAndTell(friends).Forget();
        Publish(ActionType.ACCEPT, -1);
    }

    public void OnClickedRejectButton()
    {
        if (Friends is not { } friends || friends.TryShowNoInternetFloatingText())
            return;
        friends.RejectInvitation(userId).Forget();
        Publish(ActionType.REJECT, -1);
    }

    public void OnClickedDiscardButton()
    {
        // While the suggestions are collapsing a further discard is ignored, so one removal ends
        // before the next begins.
        if (IsCollapsing || Friends is not { } friends || friends.TryShowNoInternetFloatingText())
            return;
        button.Enabled = false;
        friends.DiscardSuggestion(userId).Forget();
        // Positions in the event count from one, so the row at index 0 sends 1; actions not tied
        // to a suggestion send -1.
        Publish(ActionType.DISCARD, index + 1);
    }

    public void OnClickedSendCardButton() => onClickedSendCardAction?.Invoke(userId, coreFields);

    /// <summary>
    /// The connection is asked first, so that an add made offline never shows as sent; a request that the backend does
    /// not take puts the button back.
    /// </summary>
    private async Task AddFriend(bool isActive)
    {
        if (!isActive)
        {
            ShowInactiveReason();
            return;
        }
        if (Friends is not { } friends || friends.TryShowNoInternetFloatingText())
            return;
        if (friends.TryShowFriendLimitReachedFloatingText())
            return;
        if (type == Type.SUGGESTIONS && IsCollapsing)
            return;

        // Kept for the failure path, since a search result is marked Inviting before the backend
        // has answered.
        var previous = relationStatus;
        if (type == Type.SEARCH)
        {
            relationStatus = RelationStatus.Inviting;
            anim.Sample(stateClipName, PendingPose);
        }
        else if (type == Type.SUGGESTIONS)
            button.Enabled = false;
        FloatingTextManager.Instance?.Play(
            Localization.Translate("friend.request.sent.code"),
            new Vector2(0f, Node.Position.Y)
        );
        // If the other player has already invited this one, adding them accepts that invitation
        // instead of sending a second one the other way.
        var isAccepting = friends.HasInvitation(userId);
        var request = isAccepting
            ? friends.AcceptInvitation(userId)
            : friends.SendInvitation(userId, (coreFields, statsFields));
        // Goes out while the request is still running, so listeners must not take it as proof of
        // success.
        Publish(
            type switch
            {
                Type.SUGGESTIONS => ActionType.SEND_INVITE,
                Type.SEARCH => ActionType.SEND_INVITE_FROM_SEARCH_IN_ADD_FRIENDS,
                _ => ActionType.SEND_INVITE,
            },
            type == Type.SUGGESTIONS ? index + 1 : -1
        );
        // Only a refused search request passes this line. Success, a row of another kind or an
        // empty id ends here, and a suggestion's button stays disabled until Initialize runs
        // again.
        if (await request || type != Type.SEARCH || userId.Length == 0)
            return;
        relationStatus = previous;
        anim.Sample(stateClipName, SearchPose);
        FriendsModule.ShowFloatingText("floating_text.an_error_occurred.exc.code");
    }

    /// <summary>"Accepted" is said once the backend has taken it; a refusal says what went wrong instead.</summary>
    private async Task AcceptAndTell(FriendsModule friends)
    {
        var accepted = await friends.AcceptInvitation(userId);
        FriendsModule.ShowFloatingText(
            accepted ? "floating_text.request_accepted.code" : "floating_text.an_error_occurred.exc.code"
        );
        Publish(ActionType.ACCEPT, -1);
    }

    private void ShowInactiveReason()
    {
        // Unspecified and other unlisted statuses give null, and no text is shown.
        var key = relationStatus switch
        {
            RelationStatus.Inviting => "floating_text.you_have_already_sent_a_request.exc.code",
            RelationStatus.Rejected or RelationStatus.Removed => "floating_text.you_cannot_send_request.exc.code",
            RelationStatus.FriendInGame or RelationStatus.FriendFacebook =>
                "floating_text.you_are_already_friends.exc.code",
            _ => null,
        };
        if (key is not null)
            FriendsModule.ShowFloatingText(key);
    }

    private void SamplePose(Type kind)
    {
        // Clears the previous player's status, which ShowInactiveReason would otherwise report for
        // the new one.
        relationStatus = RelationStatus.Unspecified;
        // Null means no sampling: a friend's row keeps the state Build left it in, with its
        // figures on and the button groups off.
        var pose = kind switch
        {
            Type.SEARCH => IsOwn ? OwnSearchPose : SearchPose,
            Type.SUGGESTIONS => SuggestionPose,
            Type.RECEIVED_INVITE => InvitePose,
            Type.CARD_SEND => CardSendPose,
            _ => (float?)null,
        };
        if (pose is { } time)
            anim.Sample(stateClipName, time);
    }

    /// <summary>
    /// Brings freshly borrowed items to where their animations would be had they run since
    /// openTime. The banner wants elapsed time instead of the start: opened at 12 and now 15 gives
    /// 3.
    /// </summary>
    private void Resume(float openTime)
    {
        if (hasNameItem)
            nameItem!.SimulateByOpenTime(openTime);
        if (hasAvatarItem)
            avatarItem!.SimulateByOpenTime(openTime);
        if (hasBannerItem)
            bannerItem!.PlayAppearAndIdleAnimation(Time.Now - openTime);
        profile.Badges.SimulateByOpenTime(openTime);
    }

    private static void Publish(ActionType action, int dataIndex) =>
        EventHub.Publish(new EventTypes.FRIENDS_DATA_CHANGED(action, dataIndex));

    /// <summary>
    /// Turns a null field into an empty string, so callers need only test for emptiness.
    /// </summary>
    private string Core(string key) => ProfileModule.GetCustomListFieldString(coreFields, key, false) ?? "";

    private long CoreNumber(string key) => ProfileModule.GetCustomListFieldLong(coreFields, key, false);

    private int Stat(string key) => ProfileModule.GetCustomListFieldInt(statsFields, key, false);

    /// <summary>
    /// A row put away holds no cosmetics, so it needs Initialize before it is shown again.
    /// </summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        ReturnNameItem();
        ReturnAvatarItem();
        ReturnBannerItem();
        profile.DespawnProfileItems();
    }

    /// <summary>
    /// Reference and flag are cleared together, which makes a second call do nothing. If
    /// ProfileManager is already gone, the item is dropped without being returned.
    /// </summary>
    private void ReturnNameItem()
    {
        if (hasNameItem)
            ProfileManager.Instance?.ReturnProfileNameItemToPool(nameItem!);
        (nameItem, hasNameItem) = (null, false);
    }

    private void ReturnAvatarItem()
    {
        if (hasAvatarItem)
            ProfileManager.Instance?.ReturnAvatarItemToPool(avatarItem!);
        (avatarItem, hasAvatarItem) = (null, false);
    }

    private void ReturnBannerItem()
    {
        if (hasBannerItem)
            ProfileManager.Instance?.ReturnBanner(bannerItem!);
        (bannerItem, hasBannerItem) = (null, false);
    }
}
