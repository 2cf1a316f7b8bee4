using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Messaging.EventTypes.FRIENDS_DATA_CHANGED;
using FriendsDataRecord = Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;

namespace Quorvane.Social;

/// <summary>
/// The friends tab of the leaderboard page. Its friend list shows the invitations the player has received and the
/// friends ranked by level, the player among them; its add-friends view shows the player's social id, a search by id,
/// the invitation link and the suggestions, which fold away as they are added or discarded.
/// </summary>
public sealed partial class UIFriendsContainer : Component
{
    public const int FriendListTab = 0;
    public const int AddFriendsTab = 1;

    private int activeTabIndex = -1;
    private PopUp? leaderboardPopUp;
    private Action<bool>? setFriendsTabBadge;
    private int addFriend_searchContextIndex = -1;
    private bool isOpen;

    /// <summary>The empty list stands for a fetch that failed, not for a player without friends.</summary>
    private bool isFailureShown;

    /// <summary>When each invitation and friend row was first shown, so that a row scrolled back in goes on with its loops.</summary>
    public Dictionary<string, float> NonFriendSeenData { get; } = [];
    public Dictionary<string, float> FriendSeenData { get; } = [];

    public bool IsSuggestionCollapsing => suggestionScroller.CollapseAnimationSequence.IsAlive;

    private static FriendsDataRecord Data => PlayerData.Instance.CacheData.Friends;

    private static FriendsModule? Friends => Modules.GetModule<FriendsModule>();

    /// <summary>Where a choice of sub-tab goes: the hosting page, which remembers it. Without one the tab switches itself.</summary>
    public Action<int>? SubTabChosen { get; set; }

    public bool IsOpen => isOpen;

    /// <summary>
    /// Shows the cached lists at once and asks the friends module for fresh ones: requests and acceptances that came
    /// while the game ran, with no level ended since, then show as the fetch lands.
    /// </summary>
    /// <param name="setFriendsTabBadge">Shows or hides the badge on the page's friends tab, hidden once the list is seen.</param>
    public void Initialize(int subTabIndex, PopUp leaderboardPopUp, Action<bool>? setFriendsTabBadge)
    {
        (this.leaderboardPopUp, this.setFriendsTabBadge, isOpen) = (leaderboardPopUp, setFriendsTabBadge, true);
        SetTab(subTabIndex);
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Unsubscribe<EventTypes.FRIENDS_DATA_CHANGED>(OnFriendsDataChanged);
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Subscribe<EventTypes.FRIENDS_DATA_CHANGED>(OnFriendsDataChanged);
        Modules.GetModule<FriendsModule>()?.RequestFullFetch(forced: true);
        nextPendingFetchAt = Time.Now + PendingFetchSeconds;
    }

    public void SetTab(int tabIndex)
    {
        activeTabIndex = tabIndex;
        subTabs.Selected = tabIndex;
        friendListPage.SetActive(tabIndex == FriendListTab);
        addFriendsPage.SetActive(tabIndex == AddFriendsTab);
        if (tabIndex == FriendListTab)
        {
            FriendList_Initialize();
            Data.SetInvitationsForFriendsTabBadgeSeen();
            setFriendsTabBadge?.Invoke(false);
            Events.Leaderboards.WeeklyTournament.UILeaderboardTabBadge.UpdateImmediate();
        }
        else
            AddFriends_Initialize();
    }

    public void OnClose(bool tabChange)
    {
        isOpen = false;
        FriendList_OnClose(tabChange);
        AddFriend_OnClose(tabChange);
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Unsubscribe<EventTypes.FRIENDS_DATA_CHANGED>(OnFriendsDataChanged);
    }

    public void OnClickedSubTab(int index)
    {
        if (index == activeTabIndex)
            return;
        if (SubTabChosen is { } chosen)
        {
            chosen(index);
            return;
        }
        if (activeTabIndex == AddFriendsTab)
            AddFriend_OnClose(tabChange: true);
        SetTab(index);
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _) => FriendList_OnProfileChangged();

    private static bool IsListEmpty =>
        Data.Friends.Count == 0 && Data.ReceivedInvitations.Count == 0 && Pending.Count == 0;

    private static List<FriendsDataRecord.SentInvitation> Pending =>
        Data.PendingInvitations(Device.Clock.UnixMilliseconds);

    /// <summary>
    /// How often the open list asks for fresh lists while it shows invitations waiting for an answer, so that a friend
    /// who accepts shows up as the list is watched.
    /// </summary>
    private const float PendingFetchSeconds = 30f;

    private float nextPendingFetchAt;

    /// <summary>The lists' sizes as the list was last laid out: a fetch that changes them lays it out again.</summary>
    private (int Friends, int Received, int Pending) shownCounts;

    private static (int, int, int) CountsNow => (Data.Friends.Count, Data.ReceivedInvitations.Count, Pending.Count);

    private static bool HasFetchFailed => Friends is { HasFailed: true, IsRetrying: false };

    /// <summary>
    /// A fetch that fails or lands changes what the empty list stands for, and one that brings a friend who accepted
    /// changes the rows; while invitations wait, the list asks for fresh lists now and then.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!isOpen || activeTabIndex != FriendListTab)
            return;
        if (isFailureShown != (IsListEmpty && HasFetchFailed) || shownCounts != CountsNow)
            FriendList_Refresh(savePosition: true);
        if (shownCounts.Pending > 0 && Time.Now >= nextPendingFetchAt)
        {
            nextPendingFetchAt = Time.Now + PendingFetchSeconds;
            Friends?.RequestFullFetch(forced: true);
        }
    }

    public void FriendList_Initialize() => FriendList_Refresh(savePosition: false);

    /// <summary>A changed profile may move the player's own row: the list is rebuilt where it was scrolled to.</summary>
    public void FriendList_OnProfileChangged() => FriendList_Refresh(savePosition: true);

    /// <summary>The friend list borrows nothing and waits for nothing, so leaving it has nothing to undo.</summary>
    public void FriendList_OnClose(bool tabChange) => _ = tabChange;

    /// <summary>Makes a tooltip button do one thing: whatever it was set to do before is forgotten.</summary>
    public void FriendList_SetTooltipButtonOnClicked(SpriteButton button, Action onClicked)
    {
        button.Entries.Clear();
        button.OnClick(onClicked);
    }

    private void OnFriendsDataChanged(EventTypes.FRIENDS_DATA_CHANGED change) => React(change).Forget();

    /// <summary>A frame later, so that the action that was published has changed the cache.</summary>
    private async Task React(EventTypes.FRIENDS_DATA_CHANGED change)
    {
        await Yield.WaitForUpdate();
        if (!isOpen)
            return;
        switch (change.Action)
        {
            case ActionType.ACCEPT or ActionType.REJECT or ActionType.REMOVE:
                FriendList_Refresh(savePosition: false);
                break;
            case ActionType.SEND_INVITE when activeTabIndex == AddFriendsTab:
                AddFriends_OnAdd(change.DataIndex);
                break;
            case ActionType.DISCARD:
                AddFriends_OnDiscard(change.DataIndex);
                break;
        }
    }

    /// <summary>
    /// The ranked list, or when there is neither a friend nor an invitation, the empty state, or while the fetch fails
    /// the message that says so.
    /// </summary>
    public void FriendList_Refresh(bool savePosition)
    {
        var isEmpty = IsListEmpty;
        shownCounts = CountsNow;
        isFailureShown = isEmpty && HasFetchFailed;
        friendListFailure.Node.SetActive(isFailureShown);
        friendListEmpty.SetActive(isEmpty && !isFailureShown);
        friendList.Node.SetActive(!isEmpty);
        if (isEmpty)
            return;
        var position = friendList.ScrollPosition;
        friendListScroller.Initialize(Data.ReceivedInvitations, Data.Friends, this, Pending);
        friendList.LookAheadAfter = 3;
        friendList.ReloadData();
        if (savePosition)
            friendList.ScrollPosition = position;
    }

    public void AddFriends_Initialize()
    {
        var hasSuggestions = Data.Suggestions.Count > 0;
        suggestionList.Node.SetActive(hasSuggestions);
        suggestionsEmpty.SetActive(!hasSuggestions);
        if (hasSuggestions)
            AddFriends_InitializeScroller();
        else
            ShowOwnAvatar();
        searchInputField.SetTextWithoutNotify("");
        ShowOwnId(userIdText);
        searchResultCell.Node.SetActive(false);
        searchLoadingIcon.SetActive(false);
        searchHint.SetActive(true);
        searchCancelButton.SetActive(searchInputField.Text.Length > 0);
    }

    public void AddFriends_InitializeScroller() => suggestionScroller.Initialize(Data.Suggestions, this, keepPos: true);

    private void ShowOwnAvatar()
    {
        ReturnOwnAvatar();
        var id = ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID);
        ProfileManager.Instance.TryGetAvatarItemWithId(id, out var avatar);
        avatar.Initialize(id, ownAvatarHolder);
        addFriend_avatarItem = avatar;
    }

    private void ReturnOwnAvatar()
    {
        if (addFriend_avatarItem is not null)
            ProfileManager.Instance?.ReturnAvatarItemToPool(addFriend_avatarItem);
        addFriend_avatarItem = null;
    }

    public void AddFriend_OnClose(bool tabChange)
    {
        AddFriends_TryCancelSearchContext();
        ReturnOwnAvatar();
        suggestionScroller.SuggestionSeenData.Clear();
        _ = tabChange;
    }

    public void AddFriends_OnClickedSearchButton()
    {
        if (addFriend_searchContextIndex != -1 || Friends is not { } friends || friends.TryShowNoInternetFloatingText())
            return;
        AddFriend_SearchUser(searchInputField.Text).Forget();
    }

    public async Task AddFriend_SearchUser(string uid)
    {
        if (Friends is not { } friends || uid.Trim().Length == 0)
            return;
        searchLoadingIcon.SetActive(true);
        searchResultCell.Node.SetActive(false);
        searchHint.SetActive(false);
        var context = addFriend_searchContextIndex = Yield.AddContext();
        var response = await friends.SearchUser(uid, context);
        // A search cancelled by the player, or by leaving the view, ends without a word.
        var isCancelled = context != addFriend_searchContextIndex;
        if (!isCancelled)
        {
            if (response is not null)
            {
                searchResultCell.Node.SetActive(true);
                ShowSearchResult(searchResultCell, response, this);
            }
            else
                FriendsModule.ShowFloatingText(friends.SearchFailureKey);
            searchHint.SetActive(response is null);
            AddFriends_TryCancelSearchContext();
        }
        if (isOpen)
            searchLoadingIcon.SetActive(addFriend_searchContextIndex != -1);
    }

    public void AddFriends_TryCancelSearchContext()
    {
        if (addFriend_searchContextIndex == -1)
            return;
        Yield.CancelAndDeleteContext(addFriend_searchContextIndex);
        addFriend_searchContextIndex = -1;
        searchLoadingIcon.SetActive(false);
    }

    public void AddFriends_OnClickedSearchCancelButton()
    {
        searchInputField.Text = "";
        AddFriends_TryCancelSearchContext();
    }

    public void AddFriends_OnInputFieldValueChanged(string value) => searchCancelButton.SetActive(value.Length > 0);

    public void AddFriends_OnClickedCopyIdButton() => CopyOwnId();

    public void OnClickedPasteIdButton()
    {
        searchInputField.Text = Device.Clipboard;
        AddFriends_OnClickedSearchButton();
    }

    public void AddFriends_OnClickedInviteFriendsButton() => ShareInviteLink();

    public void AddFriends_OnClickedFindFriendsButton() =>
        PopUpManager.Instance.OpenPopUp<FriendsSearchPopup>(openOnTop: true);

    public void AddFriends_OnAdd(int dataIndex) =>
        suggestionScroller.CollapseAnimation(dataIndex, AddFriends_Initialize);

    public void AddFriends_OnDiscard(int dataIndex) =>
        suggestionScroller.CollapseAnimation(dataIndex, AddFriends_Initialize);

    /// <summary>"Your ID: …", once the backend has told the player's id.</summary>
    internal static void ShowOwnId(TextRenderer text) =>
        text.Text = string.IsNullOrEmpty(Data.SocialId)
            ? ""
            : Localization.Translate("friends.my_user_id.colon.code", Data.SocialId);

    internal static void CopyOwnId()
    {
        if (string.IsNullOrEmpty(Data.SocialId))
            return;
        Device.Clipboard = Data.SocialId;
        FriendsModule.ShowFloatingText("floating_text.user_id_copied.exc.code");
    }

    /// <summary>On the desktop the share sheet is the clipboard, so the player is told the link is there.</summary>
    internal static void ShareInviteLink()
    {
        if (FriendsModule.OpenNativeSharePopUp())
            FriendsModule.ShowFloatingText("friends.link_copied.code");
    }

    internal static void ShowSearchResult(
        UIFriendsCell cell,
        Zelto.Io.Platform.Proto.Social.V1.GetFromSocialIDResponse response,
        UIFriendsContainer? container
    )
    {
        cell.Initialize(
            -1,
            UIFriendsCell.Type.SEARCH,
            response.UserId,
            FriendsDataRecord.ToClientFields(response.ProfileFields?.Core),
            FriendsDataRecord.ToClientFields(response.ProfileFields?.Stats),
            null,
            container,
            0f
        );
        cell.SetFriendshipStatus(response.RelationStatus);
    }

    protected override void OnDisabled()
    {
        if (isOpen)
            OnClose(tabChange: false);
    }
}
