/*
 * Lists the players who can receive a card and opens the confirmation for the one chosen. OnOpen
 * must come before Initialize, because the team's loading links to the context created there.
 * Initialize filters the friends at once, starts loading the team in the background and selects
 * the friends' tab. The recycling list then asks this class for row counts and cells, and during a
 * search each row is mapped through the active tab's match indices. Switching tabs resets the
 * search, and OnClose cancels a load still running.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;
using Friend = Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord.Friend;
using TeamPlayerV2 = Zelto.Io.Platform.Proto.Team.V1.TeamPlayerV2;

namespace Quorvane.Events.Collection;

/// <summary>
/// Whom a spare card goes to: the player's friends and team mates who have reached the collection, in two tabs, with a
/// search by name. A row's send button asks for confirmation, which sends the card.
/// </summary>
public sealed partial class CollectionSendCardPopUp : PopUp, IRecyclingListSource
{
    public const string ScreenName = "SendCard";

    /// <summary>
    /// Values are one above the tab bar's indices. NONE stands for no tab chosen yet.
    /// </summary>
    public enum Tab
    {
        NONE = 0,
        FRIENDS = 1,
        TEAM = 2,
    }

    /// <summary>
    /// Scales both the row height reported to the list and the cell itself; if the two differed,
    /// rows would overlap or stand apart.
    /// </summary>
    private const float FRIEND_CELL_SCALE_MULTIPLIER = 0.8f;
    private const string NameKey = "b_name";
    private const string CoreProgressKey = "b_core_progress";
    private const string TeamNameKey = "b_team_name";
    /// <summary>
    /// Normalized times of the team status clip: 0 shows the empty note, 1 the list.
    /// </summary>
    private const float EmptyPose = 0f;
    private const float ListPose = 1f;

    /// <summary>
    /// Positions in friends_data, not ids, so they hold just as long as that list keeps its order
    /// and length.
    /// </summary>
    private readonly List<int> friends_searchResult = [];
    private readonly List<Friend> friends_data = [];
    /// <summary>
    /// When each user's row was first made, by user id; a missing entry reaches the cell as 0,
    /// meaning not yet shown.
    /// </summary>
    private readonly Dictionary<string, float> friends_seenData = [];

    private readonly List<int> team_searchResult = [];
    private readonly List<TeamPlayerV2> team_data = [];
    private readonly Dictionary<string, float> team_seenData = [];
    /// <summary>
    /// Kept so that the team tab can wait for a load begun earlier; null if none was started.
    /// </summary>
    private Task? team_getLeaderboardTask;
    private int team_contextIndex = -1;

    private CardConfig cardConfig = null!;
    private Tab activeTab;

    private static string OwnId => PlayerData.Instance.UserId;

    /// <summary>A search runs while the field holds text or the tab keeps matches.</summary>
    private bool IsSearchActive => searchInputField.Text.Length > 0 || searchResult.Count > 0;

    /// <summary>The active tab's matches, as indices into its entries.</summary>
    private List<int> searchResult => activeTab == Tab.TEAM ? team_searchResult : friends_searchResult;

    private int ActiveCount => activeTab == Tab.TEAM ? team_data.Count : friends_data.Count;

    public Tab ActiveTab => activeTab;

    /// <summary>The names of the rows the list shows now, in order.</summary>
    public IEnumerable<string> ShownNames =>
        Enumerable
            .Range(0, GetNumberOfCells(scroller))
            .Select(row => IsSearchActive ? searchResult[row] : row)
            .Select(index =>
                (
                    activeTab == Tab.TEAM
                        ? NameOf(team_data[index].Params)
                        : NameOf(friends_data[index].ProfileCoreFields)
                ) ?? ""
            );

    public string SearchText => searchInputField.Text;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        team_contextIndex = Yield.AddContext(-1, true);
    }

    public override void OnClose()
    {
        // Ends a team load that is still waiting; LoadTeam catches the resulting cancellation.
        Yield.CancelContext(team_contextIndex);
        base.OnClose();
    }

    public void Initialize(string? teamId, CardConfig configData)
    {
        cardConfig = configData;
        scroller.Source = this;
        // Without config data the level is 0, so progress of zero or more passes.
        var level = CollectionEventManager.Instance?.ConfigData?.Activation_Level ?? 0;
        friends_data.Clear();
        // Copied into this screen's own list, so the removals below leave the cached friends
        // untouched.
        friends_data.AddRange(PlayerData.Instance.CacheData.Friends.Friends);
        // Runs backwards because RemoveAt shifts later entries. At level 30, friends with 45, 12
        // and 30 leave 45 and 30: reaching the level exactly is enough.
        for (var i = friends_data.Count - 1; i >= 0; i--)
        {
            var friend = friends_data[i];
            if (friend.UserId == OwnId || CoreProgressOf(friend) < level)
                friends_data.RemoveAt(i);
        }
        team_data.Clear();
        // Started but not awaited, so the friends' tab appears at once while the team loads.
        if (teamId is not null && PlayerData.Instance.ServerData.TeamsData.IsInTeam)
            team_getLeaderboardTask = LoadTeam(teamId, level);
        // Clears the current tab first; otherwise a repeated Initialize on the friends' tab would
        // stop at SetActiveTab's equality check.
        activeTab = Tab.NONE;
        SetActiveTab(Tab.FRIENDS);
    }

    public void OnClickedTabButton(int index) => SetActiveTab((Tab)(index + 1));

    /// <summary>
    /// An emptied field shows the whole tab again, as the clear button does; otherwise the tab's rows are those whose
    /// name holds the text, whatever its case.
    /// </summary>
    public void OnSearchInputValueChanged(string value)
    {
        cancelSearchButton.Node.SetActive(searchInputField.Text.Length > 0);
        if (value.Length == 0)
        {
            ClearSearch();
            return;
        }
        Search(value);
        Reload();
    }

    public void OnClickedSearchCancelButton()
    {
        // Set without notifying, so the change handler doesn't clear the search a second time.
        searchInputField.SetTextWithoutNotify("");
        cancelSearchButton.Node.SetActive(false);
        ClearSearch();
    }

    public void OnClickedSendCard(string userId, List<ProfileModule.KVP> coreFields)
    {
        // If the screen shown isn't the confirmation, nothing is initialized. This screen is
        // handed over so that a successful send can close it as well.
        var screen = CollectionEventManager.Instance?.ShowScreen(
            CollectionSendCardConfirmationPopUp.ScreenName,
            openOnTop: true
        );
        (screen as CollectionSendCardConfirmationPopUp)?.Initialize(coreFields, cardConfig, userId, this);
    }

    /// <summary>
    /// Text without matches counts as an active search, so it gives zero rows, not the whole tab.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => IsSearchActive ? searchResult.Count : ActiveCount;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        UIFriendsCell.Height * FRIEND_CELL_SCALE_MULTIPLIER;

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        // The list counts rows, the data counts entries: with matches [2, 5], row 1 shows entry 5.
        var index = IsSearchActive ? searchResult[dataIndex] : dataIndex;
        var (userId, core, stats, seen) = activeTab == Tab.TEAM ? TeamRow(index) : FriendRow(index);
        var cell = list.TakeCell(friends_cellPrefab);
        cell.Initialize(
            dataIndex,
            UIFriendsCell.Type.CARD_SEND,
            userId,
            core,
            stats,
            list.ScrollView,
            container: null,
            seen.GetValueOrDefault(userId)
        );
        // Comes after the cell has read the value, so a first showing gets 0. TryAdd keeps the
        // first time when the row is scrolled back into view.
        seen.TryAdd(userId, Time.Now);
        cell.SetOnClickedSendCardAction(OnClickedSendCard);
        cell.SetDefaultScale(FRIEND_CELL_SCALE_MULTIPLIER);
        return cell;
    }

    /// <summary>Case is ignored, and a row without a name never matches; a row left out starts afresh when it returns.</summary>
    public static List<int> Matches(IReadOnlyList<string?> names, string value, Action<int>? onLeftOut = null)
    {
        // Searching "an" in "Anna", null, "Ivan", "Bo" gives [0, 2] and calls onLeftOut with 1 and
        // 3. An empty text would match each row that has a name.
        var text = value.ToLowerInvariant();
        List<int> found = [];
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] is { Length: > 0 } name && name.ToLowerInvariant().Contains(text, StringComparison.Ordinal))
                found.Add(i);
            else
                onLeftOut?.Invoke(i);
        }
        return found;
    }

    private async Task LoadTeam(string teamId, int level)
    {
        if (TeamsManager.Instance is not { } teams)
            return;
        try
        {
            var (_, _, members) = await Yield.InLinkedContext(
                team_contextIndex,
                context => teams.GetTeamInfoWithLeaderboard(teamId, context)
            );
            // No member list leaves team_data empty, which the tab shows as its empty note.
            if (members is null)
                return;
            team_data.AddRange(members);
            // The same rule as for friends, again from the end: the player and anyone below the
            // level are dropped.
            for (var i = team_data.Count - 1; i >= 0; i--)
            {
                if (team_data[i].Id == OwnId || team_data[i].MatchDataProgress < level)
                    team_data.RemoveAt(i);
            }
        }
        catch (OperationCanceledException) { }
    }

    private void SetActiveTab(Tab tab)
    {
        // A tap on the tab already open changes nothing and keeps the search text.
        if (tab == activeTab)
            return;
        // Must change before the reloads below, since searchResult, ActiveCount and the row
        // lookups all depend on it.
        activeTab = tab;
        searchInputField.SetTextWithoutNotify("");
        cancelSearchButton.Node.SetActive(false);
        // Both lists are emptied, because leftover matches alone would make IsSearchActive true
        // with an empty field.
        friends_searchResult.Clear();
        team_searchResult.Clear();
        tabs.Selected = (int)tab - 1;
        if (tab == Tab.TEAM)
        {
            anim.SetNormalizedTime(1f, tabClipName);
            ActivateTeamTab().Forget();
            team_seenData.Clear();
            searchInputField.Placeholder.Text = Localization.Translate("collection.send.team_member.placeholder.code");
        }
        else
        {
            anim.SetNormalizedTime(0f, tabClipName);
            // The friends are already loaded, so the pose can be chosen now; with none of them,
            // this tab shows the empty note too.
            anim.SetNormalizedTime(friends_data.Count == 0 ? EmptyPose : ListPose, team_StatusClipName);
            scroller.Clear();
            Reload();
            // Cleared after the reload, so times it has just noted are dropped and the rows count
            // as unseen at the next one.
            friends_seenData.Clear();
            if (friends_data.Count > 0)
                _ = ScrollerUtils.Animate(scroller);
            searchInputField.Placeholder.Text = Localization.Translate("collection.send.friend.placeholder.code");
        }
        // Refreshes the list once more at the end of the frame, whichever tab was chosen.
        ReloadNextFrame().Forget();
    }

    private async Task ActivateTeamTab()
    {
        if (team_getLeaderboardTask is { IsCompleted: false } running)
        {
            team_loadingUI.SetActive(true);
            // Removes the other tab's rows while the team is awaited.
            scroller.Clear();
            Reload();
            await running;
            // Hidden before the check below, so the spinner also goes away when the player has
            // moved to the friends' tab meanwhile.
            team_loadingUI.SetActive(false);
            // The wait may outlast the tab or the screen; going on would put the team's status
            // pose over the friends' list or touch destroyed nodes.
            if (activeTab != Tab.TEAM || Node.IsDestroyed)
                return;
        }
        scroller.Clear();
        Reload();
        // Chosen after the load has ended, as an empty team_data before that doesn't yet mean an
        // empty team.
        anim.SetNormalizedTime(team_data.Count == 0 ? EmptyPose : ListPose, team_StatusClipName);
        if (team_data.Count > 0)
            _ = ScrollerUtils.Animate(scroller);
    }

    private async Task ReloadNextFrame()
    {
        await Yield.WaitForEndOfFrame();
        // The screen may have been destroyed during the wait.
        if (!Node.IsDestroyed)
            Reload();
    }

    /// <summary>Every refresh of the list writes its window again, as rows come and go under it.</summary>
    private void Reload()
    {
        scroller.ReloadData();
        CollectionCardNameMaterials.ClipToList(materialModifier, ListHeight);
    }

    private void Search(string value)
    {
        if (ActiveCount == 0)
            return;
        // This is the active tab's own list, not a copy, so filling it changes what the rows show.
        var results = searchResult;
        results.Clear();
        if (activeTab == Tab.TEAM)
        {
            // One name per member in the same order, nulls included, so an index from Matches is
            // also an index into team_data.
            var names = team_data.Select(member => NameOf(member.Params)).ToList();
            results.AddRange(Matches(names, value, i => team_seenData.Remove(team_data[i].Id)));
        }
        else
        {
            var names = friends_data.Select(friend => NameOf(friend.ProfileCoreFields)).ToList();
            results.AddRange(Matches(names, value, i => friends_seenData.Remove(friends_data[i].UserId)));
        }
    }

    private void ClearSearch()
    {
        friends_searchResult.Clear();
        team_searchResult.Clear();
        Reload();
    }

    private (string, List<ProfileModule.KVP>, List<ProfileModule.KVP>, Dictionary<string, float>) FriendRow(int index)
    {
        var friend = friends_data[index];
        return (friend.UserId, friend.ProfileCoreFields, friend.ProfileStatsFields, friends_seenData);
    }

    /// <summary>A team mate's profile stands for both kinds of fields; the row shows no team name.</summary>
    private (string, List<ProfileModule.KVP>, List<ProfileModule.KVP>, Dictionary<string, float>) TeamRow(int index)
    {
        var member = team_data[index];
        var fields = ChatEntry.FieldsOf(member.Params);
        // Replaces the team name in the fields handed to the row, both as core and as stats.
        ProfileModule.SetCustomListField(fields, TeamNameKey, "");
        return (member.Id, fields, fields, team_seenData);
    }

    private static string? NameOf(List<ProfileModule.KVP> fields) =>
        ProfileModule.GetCustomListFieldString(fields, NameKey, tryUseLocalCache: false);

    /// <summary>
    /// Null if the key is missing; Matches then leaves the member out, and ShownNames gives an
    /// empty string.
    /// </summary>
    private static string? NameOf(IEnumerable<Zelto.Io.Platform.Proto.Team.V1.Param> fields) =>
        fields.FirstOrDefault(field => field.Key == NameKey)?.Value;

    /// <summary>
    /// A friend's progress is read from the stats fields, while the name comes from the core
    /// fields.
    /// </summary>
    private static long CoreProgressOf(Friend friend) =>
        ProfileModule.GetCustomListFieldLong(friend.ProfileStatsFields, CoreProgressKey, tryUseLocalCache: false);
}
