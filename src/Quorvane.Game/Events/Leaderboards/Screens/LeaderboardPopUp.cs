/*
 * Switches the leaderboard pop-up between its boards, one shown at a time. Tab and sub-tab presses
 * become an ActiveLeaderboard value and go to ChangeActiveLeaderboard, which closes the board
 * being left, shows the right container and fills it. CurrentActiveLeaderboard is the shared state
 * that the properties read, so it must change after the old board is closed and before the new one
 * is filled. OnOpen starts the fetches and picks the first board, OnRefresh swaps the invitation
 * for the pages once there is a profile, and OnClose cancels the fetches.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.Leaderboards.ActiveLeaderboard;

namespace Quorvane.Events.Leaderboards;

public enum ActiveLeaderboard
{
    NONE,
    WEEKLY,
    FRIENDS_LIST,
    FRIENDS_ADD,
    PLAYERS_GLOBAL,
    PLAYERS_COUNTRY,
    TEAMS_GLOBAL,
    TEAMS_COUNTRY,
}

/// <summary>
/// The home screen's second tab: the week's tournament while it runs, the player's friends, and the best players and
/// teams of the world and of the player's country. Without a week to show it opens on the friends.
/// </summary>
public sealed partial class LeaderboardPopUp : PopUp
{
    /// <summary>
    /// Positions on the bar that has the week's tab. The other bar starts at the friends, so its
    /// presses arrive with FriendsTab added: its position 1 becomes PlayersTab, 2.
    /// </summary>
    private const int WeeklyTab = 0;
    private const int FriendsTab = 1;
    private const int PlayersTab = 2;
    private const int TeamsTab = 3;

    /// <summary>
    /// Its values drive the fetches of OnOpen and their cancelling in OnClose; looking up NONE,
    /// WEEKLY or a friends value throws.
    /// </summary>
    private static readonly Dictionary<ActiveLeaderboard, GameEventType> EventTypeOf = new()
    {
        [PLAYERS_GLOBAL] = GameEventType.LEADERBOARD_PLAYERS_GLOBAL,
        [PLAYERS_COUNTRY] = GameEventType.LEADERBOARD_PLAYERS_COUNTRY,
        [TEAMS_GLOBAL] = GameEventType.LEADERBOARD_TEAMS_GLOBAL,
        [TEAMS_COUNTRY] = GameEventType.LEADERBOARD_TEAMS_COUNTRY,
    };

    private LeaderboardScroller scrollerPlayers = null!;
    private LeaderboardScroller scrollerTeams = null!;
    private Surface header = null!;
    private TabBar tabs = null!;
    private TabBar weeklyTabs = null!;
    private UIWeeklyContainer weekly = null!;
    private UIFriendsContainer friends = null!;
    private Node friendsTabBadge = null!;
    private Node weeklyFriendsTabBadge = null!;
    private TabBar subTabs = null!;
    private Node pages = null!;
    private Node invitation = null!;
    /// <summary>
    /// The sub-tab that each main tab returns to. OnOpen works out the friends' one afresh; the
    /// other two follow the sub-tab presses.
    /// </summary>
    private bool lastFriendsTabIsList = true;
    private bool lastPlayersTabIsWorld = true;
    private bool lastTeamsTabIsWorld = true;

    public ActiveLeaderboard CurrentActiveLeaderboard { get; private set; }

    public bool IsPlayers => CurrentActiveLeaderboard is PLAYERS_GLOBAL or PLAYERS_COUNTRY;

    public bool IsFriends => CurrentActiveLeaderboard is FRIENDS_LIST or FRIENDS_ADD;

    /// <summary>The friends tab's badge: an invitation that the list has not shown yet.</summary>
    public bool FriendsTabNotificationBadge
    {
        get => friendsTabBadge.ActiveSelf;
        set
        {
            friendsTabBadge.SetActive(value);
            weeklyFriendsTabBadge.SetActive(value);
        }
    }

    private static PlayerData.CacheDataRecord.FriendsDataRecord FriendsData => PlayerData.Instance.CacheData.Friends;

    /// <summary>
    /// Answers the teams' list for any value but a players' board, even NONE or WEEKLY, so callers
    /// rule those out first.
    /// </summary>
    public LeaderboardScroller ActiveScroller => IsPlayers ? scrollerPlayers : scrollerTeams;

    public LeaderboardEventManager ActiveEventManager => EventOf(EventTypeOf[CurrentActiveLeaderboard]);

    private static string? CountryCode => PlayerData.Instance.ServerData.Profile.CountryCode;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        header.Tone = PlayerData.Instance.IsMaster ? Palette.Pink : Palette.Purple;
        // Nothing waits for these: a list shown while still empty fills itself when its board's
        // update event arrives.
        foreach (var type in EventTypeOf.Values)
            EventOf(type).FetchLeaderboard().Forget();
        SetCountryName().Forget();
        FriendsData.SetInvitationsSeen();
        FriendsTabNotificationBadge = FriendsData.HasUnseenInvitationForFriendsTabBadge();
        // With no friend and no received invitation there is nothing to list, so the tab starts at
        // FRIENDS_ADD; a single invitation is enough for FRIENDS_LIST.
        lastFriendsTabIsList = FriendsData.Friends.Count > 0 || FriendsData.ReceivedInvitations.Count > 0;
        UILeaderboardTabBadge.UpdateImmediate();
        OnClickedTabButton(ShowTabBar() ? WeeklyTab : FriendsTab);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, NoCustomData);
        var hasProfile = PlayerData.Instance.HasProfileData;
        // Read before the pages are switched on below: a profile with the pages still hidden means
        // that the invitation was up until now.
        var hasJustJoined = hasProfile && !pages.ActiveSelf;
        pages.SetActive(hasProfile);
        invitation.SetActive(!hasProfile);
        HomeHUD.Instance?.NavigationPanel.ToggleSorting(isFront: true);
        // Forced, because the board may already be the current one and still has to be filled
        // again. Other refreshes do not reach ShowTabBar, so they leave the choice of tab bar as
        // it was.
        if (hasJustJoined || customInt == PopUpCustomCloseData.PROFILE_POP_UP_CLOSED)
            ChangeActiveLeaderboard(ShowTabBar() ? WEEKLY : CurrentActiveLeaderboard, animate: true, forced: true);
    }

    public override void OnClose()
    {
        // Must come before the reset to NONE, which these checks rest on. The players' and teams'
        // lists need no call here, since their Initialize gives the pop-up a close action.
        if (CurrentActiveLeaderboard == WEEKLY)
            weekly.OnClose(tabChange: false);
        else if (IsFriends)
            friends.OnClose(tabChange: false);
        CurrentActiveLeaderboard = NONE;
        UILeaderboardTabBadge.UpdateImmediate();
        foreach (var type in EventTypeOf.Values)
            EventOf(type).CancelGetLeaderboardTask();
        base.OnClose();
    }

    /// <summary>
    /// Expects a position on the weekly bar and picks the sub-tab remembered for it: PlayersTab
    /// gives PLAYERS_COUNTRY once lastPlayersTabIsWorld is false. Pressing the tab already in view
    /// does nothing, as the change is not forced.
    /// </summary>
    public void OnClickedTabButton(int index) =>
        ChangeActiveLeaderboard(
            index == WeeklyTab ? WEEKLY
                : index == FriendsTab ? (lastFriendsTabIsList ? FRIENDS_LIST : FRIENDS_ADD)
                : index == TeamsTab ? (lastTeamsTabIsWorld ? TEAMS_GLOBAL : TEAMS_COUNTRY)
                : lastPlayersTabIsWorld ? PLAYERS_GLOBAL
                : PLAYERS_COUNTRY,
            animate: true,
            forced: false
        );

    /// <summary>
    /// Stores the choice first, because OnClickedTabButton reads it: on PLAYERS_GLOBAL, index 1
    /// clears lastPlayersTabIsWorld, and PlayersTab then leads to PLAYERS_COUNTRY.
    /// </summary>
    public void OnClickedSubTabButton(int index)
    {
        if (IsPlayers)
            lastPlayersTabIsWorld = index == 0;
        else
            lastTeamsTabIsWorld = index == 0;
        OnClickedTabButton(IsPlayers ? PlayersTab : TeamsTab);
    }

    /// <summary>The friends tab's own sub-tabs: the list, or adding friends.</summary>
    public void OnClickedFriendsSubTab(int index)
    {
        lastFriendsTabIsList = index == 0;
        ChangeActiveLeaderboard(lastFriendsTabIsList ? FRIENDS_LIST : FRIENDS_ADD, animate: true, forced: false);
    }

    public void OnJoinButtonPressed()
    {
        PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true, customData: 0);
        // Takes the navigation panel off the front while the profile pop-up is on top; OnRefresh
        // brings it back.
        HomeHUD.Instance.NavigationPanel.ToggleSorting(isFront: false);
    }

    public void ChangeActiveLeaderboard(ActiveLeaderboard leaderboard, bool animate, bool forced)
    {
        if (leaderboard == CurrentActiveLeaderboard && !forced)
            return;
        // IsFriends and ActiveScroller still speak of the old board here. A move between
        // FRIENDS_LIST and FRIENDS_ADD matches no branch, so the friends container is initialized
        // again without being closed.
        if (CurrentActiveLeaderboard == WEEKLY && leaderboard != WEEKLY)
            weekly.OnClose(tabChange: true);
        else if (IsFriends && leaderboard is not (FRIENDS_LIST or FRIENDS_ADD))
            friends.OnClose(tabChange: true);
        else if (CurrentActiveLeaderboard is not (NONE or WEEKLY or FRIENDS_LIST or FRIENDS_ADD))
            ActiveScroller.OnActiveLeaderboardChanged();
        CurrentActiveLeaderboard = leaderboard;

        var isWeekly = leaderboard == WEEKLY;
        weekly.Node.SetActive(isWeekly);
        friends.Node.SetActive(IsFriends);
        subTabs.Node.SetActive(!isWeekly && !IsFriends);
        weeklyTabs.Selected =
            isWeekly ? WeeklyTab
            : IsFriends ? FriendsTab
            : IsPlayers ? PlayersTab
            : TeamsTab;
        tabs.Selected =
            IsFriends ? 0
            : IsPlayers ? 1
            : 2;
        if (isWeekly || IsFriends)
        {
            scrollerPlayers.Node.SetActive(false);
            scrollerTeams.Node.SetActive(false);
            if (isWeekly)
                weekly.Initialize(this, holdPosition: false);
            else
                friends.Initialize(leaderboard == FRIENDS_LIST ? 0 : 1, this, FriendsTabBadgeSetter);
            return;
        }

        subTabs.Selected = leaderboard is PLAYERS_GLOBAL or TEAMS_GLOBAL ? 0 : 1;
        scrollerPlayers.Node.SetActive(IsPlayers);
        scrollerTeams.Node.SetActive(!IsPlayers);

        // The return above keeps the weekly and friends boards from this lookup, which would throw
        // for them. The rows are prepared before they are asked for, and the scroller shows the
        // list it is given instead of a copy.
        var em = ActiveEventManager;
        em.PrepareLeaderboardForDisplay();
        ActiveScroller.Initialize(
            em,
            this,
            em.GetEventLeaderboard(processLeaderboardBefore: false),
            cacheLeaderboard: false,
            animate
        );
    }

    /// <summary>The friends container hides the tab's badge once its list is seen.</summary>
    private Action<bool> FriendsTabBadgeSetter => isShown => FriendsTabNotificationBadge = isShown;

    /// <summary>Shows the bar with the week's tab while there is one to offer; answers whether it did.</summary>
    private bool ShowTabBar()
    {
        // Read once, so that both bars and the answer agree and exactly one bar is switched on.
        var hasWeekly = HasWeekly;
        tabs.Node.SetActive(!hasWeekly);
        weeklyTabs.Node.SetActive(hasWeekly);
        return hasWeekly;
    }

    /// <summary>The week's tab is offered while the tournament shows, to a player who is on its board.</summary>
    private static bool HasWeekly =>
        WeeklyTournamentEventManager.Instance is { IsVisible: true } && PlayerData.Instance.HasProfileData;

    private static LeaderboardEventManager EventOf(GameEventType type) =>
        (LeaderboardEventManager)Modules.GameEventModule.GetGameEvent(type)!;

    /// <summary>The button says "Country" until the backend has named one that the game has a word for.</summary>
    private async Task SetCountryName()
    {
        // Closing ends the wait too, so a country code that never comes cannot hold the task;
        // hence the second look at IsClosed.
        await Yield.WaitUntil(() => IsClosed || !string.IsNullOrEmpty(CountryCode));
        if (!IsClosed && Localization.TryGetLocalizedCountryName(CountryCode!, out var name))
            subTabs.Tabs[1].Label.Text = name;
    }
}
