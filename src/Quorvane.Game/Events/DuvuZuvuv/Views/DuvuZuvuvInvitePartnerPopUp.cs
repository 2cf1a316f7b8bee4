/*
 * Runs the partner screen from copies of the manager's lists. Initialize fills the copies, leaves
 * each player under the strongest claim only, and ReloadScroller hands them to the recycling list,
 * which asks back through GetNumberOfCells, GetCellViewSize and GetCellView. Those turn a flat
 * cell index into a section and a row, and during a search the row goes through lists of matching
 * positions. Row actions change the copies and the manager's lists before awaiting the backend; on
 * failure they restore the manager's list first, because FailedCall rebuilds the copies from it.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using Type = Quorvane.Events.DuvuZuvuv.UIDuvuZuvuvInvitePartnerCell.Type;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// Finds a partner for a free slot: the players who invited this one, friends, suggested players and friends who cannot
/// come now, each with their buttons, a search by name and an invitation to the team's chat. It keeps its own lists and
/// changes them at once; a call that fails puts back the row, the manager's copy and says there is no connection.
/// </summary>
public sealed partial class DuvuZuvuvInvitePartnerPopUp : PopUp, IRecyclingListSource
{
    /// <summary>
    /// Used both for the scale of a row and for the height reserved for it, so that the rows
    /// neither overlap nor leave gaps.
    /// </summary>
    public const float CELL_SCALE_MULTIPLIER = 0.8f;
    private const float HeaderHeight = 0.9f;
    private const float LoadingTimeoutSeconds = 5f;

    public List<Invitation> ReceivedInvitations = [];
    public List<Suggestion> Suggestions = [];
    public List<string> AvailableFriends = [];
    public List<string> UnavailableFriends = [];
    public List<string> AvailableFriendsUserIds = [];
    public List<string> UnavailableFriendsUserIds = [];
    public List<string> SentInvites = [];

    /// <summary>
    /// The four filtered lists hold positions in the full lists, not ids, so they are only valid
    /// until a full list changes; ReloadScroller works them out again for that reason.
    /// </summary>
    private readonly List<int> filteredInvitations = [];
    private readonly List<int> filteredAvailableFriends = [];
    private readonly List<int> filteredSuggestions = [];
    private readonly List<int> filteredUnavailableFriends = [];
    /// <summary>
    /// When each player's row was first shown, by user id. A row that has not been shown yet reads
    /// as 0.
    /// </summary>
    private readonly Dictionary<string, float> seenData = [];
    /// <summary>
    /// The sections that have rows, in display order, as of the last BuildSections.
    /// </summary>
    private readonly List<Section> sections = [];
    private DuvuZuvuvEventManager? em;
    private bool sendTeamInviteButtonActive;
    private bool searchActive;
    /// <summary>
    /// Set once Initialize has filled the lists; until then typing is ignored and the empty note
    /// stays hidden.
    /// </summary>
    private bool hasLoaded;

    /// <summary>
    /// The order of the values is the order on screen, since BuildSections walks the enum by value.
    /// </summary>
    private enum Section : byte
    {
        Invitations,
        Friends,
        Suggestions,
        UnavailableFriends,
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // The manager is kept in the field so that OnClose unsubscribes from the same instance
        // that was subscribed to here.
        em = DuvuZuvuvLook.Event;
        if (em is not null)
        {
            em.OnInviteDataLoaded += OnInviteDataLoaded;
            em.OnAcceptingInvite += OnAcceptingInvite;
            em.OnMatchingAdded += OnMatchingAdded;
        }
        ShowLoading(true);
        LoadingTimeout().Forget();
    }

    public override void OnClose()
    {
        if (em is not null)
        {
            em.OnInviteDataLoaded -= OnInviteDataLoaded;
            em.OnAcceptingInvite -= OnAcceptingInvite;
            em.OnMatchingAdded -= OnMatchingAdded;
        }
        base.OnClose();
    }

    /// <summary>
    /// Builds the screen's lists from the manager's. Before the manager has heard from the backend it shows its loading
    /// state; once it has, an empty answer is an empty list with the team invitation, not a missing connection.
    /// </summary>
    public void Initialize()
    {
        if (em is null)
            return;
        // Set ahead of the early return, so the team button is right even while the list is still
        // loading.
        SetTeamInviteButton();
        // Either sign is enough to go on: an answer from the backend, or any entry already held by
        // the manager.
        if (!em.HasInviteData && IsEmpty(em))
        {
            ShowLoading(true);
            return;
        }
        hasLoaded = true;
        var data = em.EventData;
        SentInvites = [.. data.SentInvites];
        // From here each list leaves out the players claimed by an earlier one: partners first,
        // then inviters, friends and suggestions. A friend who has also sent an invitation thus
        // shows only under invitations, where it can be accepted.
        var partners = data.Matchings.Select(m => m.PartnerUserId).ToHashSet();
        ReceivedInvitations = [.. em.ReceivedInvitations.Where(i => !partners.Contains(i.user_id))];
        var inviters = ReceivedInvitations.Select(i => i.user_id).ToHashSet();
        AvailableFriendsUserIds =
        [
            .. em.AvailableFriends.Where(id => !partners.Contains(id) && !inviters.Contains(id)),
        ];
        UnavailableFriendsUserIds =
        [
            .. em.UnavailableFriends.Where(id => !partners.Contains(id) && !inviters.Contains(id)),
        ];
        // Built from the ids before the friends cache narrows them, so a friend whom the cache
        // does not know yet is not offered as a suggestion in the meantime.
        var friends = AvailableFriendsUserIds.Concat(UnavailableFriendsUserIds).ToHashSet();
        Suggestions =
        [
            .. em.Suggestions.Where(s =>
                !partners.Contains(s.user_id) && !inviters.Contains(s.user_id) && !friends.Contains(s.user_id)
            ),
        ];
        // A friend's row shows them as the friends cache knows them; one it does not know yet waits for its next fetch.
        AvailableFriends = [.. AvailableFriendsUserIds.Where(FriendsCache.IsFriend)];
        UnavailableFriends = [.. UnavailableFriendsUserIds.Where(FriendsCache.IsFriend)];
        // Showing the list counts as seeing its invitations. The home icon's badge looks for
        // inviters missing from this record, so it stops counting these.
        foreach (var inviter in inviters.Where(id => !data.SeenReceivedInvites.Contains(id)))
            data.SeenReceivedInvites.Add(inviter);
        ShowLoading(false);
        emptyNote.SetActive(IsListEmpty());
        // Text typed while the list was loading was not applied by the change handler, so it is
        // picked up here.
        searchActive = searchInputField.Text.Length > 0;
        if (searchActive)
            ApplySearch(searchInputField.Text);
        ReloadScroller();
    }

    /// <summary>
    /// Each section that has rows takes one more cell for its header: 2 invitations and 3 friends
    /// give 3 + 4 = 7 cells. The sections are rebuilt here, at the count, so that later lookups by
    /// index agree with it.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list)
    {
        BuildSections();
        return sections.Sum(section => RowCount(section) + 1);
    }

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        Locate(dataIndex).Row < 0 ? HeaderHeight : UIDuvuZuvuvInvitePartnerCell.Height * CELL_SCALE_MULTIPLIER;

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        var (section, row) = Locate(dataIndex);
        if (row < 0)
            return list.TakeCell(SectionHeader.Build).Show(HeaderKey(section));
        var cell = list.TakeCell(UIDuvuZuvuvInvitePartnerCell.Build);
        cell.DataIndex = dataIndex;
        var (type, userId, fields) = RowOf(section, row);
        // The row gets the time at which its player was first shown, or 0 on the first showing.
        // The time is recorded only afterwards, and TryAdd keeps the earliest one when the cell is
        // recycled and shown again.
        cell.Initialize(type, userId, fields, list.ScrollView, seenData.GetValueOrDefault(userId), this);
        seenData.TryAdd(userId, Time.Now);
        // Only these two kinds of suggestion set a text of their own here. A missing or negative
        // count of common friends is shown as 0.
        if (section == Section.Suggestions && Suggestions[Index(section, row)] is { } suggestion)
        {
            if (suggestion.suggestion_type == SuggestionType.TeamBased)
                cell.SetSuggestionText(false, 0);
            else if (suggestion.suggestion_type == SuggestionType.MutualBased)
                cell.SetSuggestionText(true, Math.Max(suggestion.friend_base_meta?.common_friend_count ?? 0, 0));
        }
        cell.SetDefaultScale(CELL_SCALE_MULTIPLIER);
        return cell;
    }

    /// <summary>
    /// An empty field ends the search and the full lists show again; any other text narrows them.
    /// Before the lists are loaded nothing happens, as Initialize reads the field itself.
    /// </summary>
    public void OnSearchInputValueChanged(string value)
    {
        if (!hasLoaded)
            return;
        searchActive = value.Length > 0;
        if (searchActive)
            ApplySearch(value);
        else
            ClearFilters();
        scroller.ReloadData();
    }

    public void OnClickedSearchCancelButton()
    {
        // The field is emptied without a notification, so the steps of the change handler for an
        // empty text are done here directly.
        searchInputField.SetTextWithoutNotify("");
        searchActive = false;
        ClearFilters();
        scroller.ReloadData();
    }

    public void OnInviteTeamClicked() => InviteTeam().Forget();

    private async Task InviteTeam()
    {
        // The invitation shows as sent from the moment it goes, and the button follows it only once it is answered: a
        // second tap while it is on its way is a duplicate, not a failed call.
        SetTeamInviteButton();
        if (!sendTeamInviteButtonActive)
        {
            Say("duvu_zuvuv.invite.duplicate.exc.code");
            return;
        }
        if (!IsRunning())
        {
            Say("floating_text.event_has_finished.exc.code");
            return;
        }
        var isInTeam = PlayerData.Instance.ServerData.TeamsData is { IsInTeam: true };
        // The teams panel is selected in both cases: silently for a team's member, who goes on to
        // send the invitation, and openly for a player without a team, for whom this screen then
        // closes.
        HomeHUD.Instance?.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: isInTeam);
        if (!isInTeam)
        {
            Close();
            return;
        }
        // Without a teams manager nothing is sent and no failure is told. The button is read again
        // after the answer, since only then does the event data tell whether the invitation
        // stands.
        if (TeamsManager.Instance is { } teams && !await teams.SendTeamEventInvite())
            TellFailedCall();
        SetTeamInviteButton();
    }

    public void OnRowClicked(string userId) =>
        PopUpManager
            .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
            ?.Initialize(userId, ProfileViewProfilePopUp.OpenSourceTypes.TAB_PLAYERS_LEADERBOARD);

    /// <summary>The row shows "invite sent" at once; a send that fails takes it back and says so.</summary>
    public void OnSendInvite(string userId) => SendInvite(userId).Forget();

    private async Task SendInvite(string userId)
    {
        if (!CheckRunning() || em is null)
            return;
        // The id goes into the event data as well as the screen's copy, because Initialize
        // replaces the copy with the event data's list.
        em.EventData.SentInvites.Add(userId);
        SentInvites.Add(userId);
        ReloadScroller();
        if (await em.SendInvite(userId))
            return;
        em.EventData.SentInvites.Remove(userId);
        SentInvites.Remove(userId);
        FailedCall();
    }

    public void OnAcceptInvite(string userId)
    {
        if (!CheckRunning() || em is null)
            return;
        // Only the screen's copy loses the invitation here; the manager's own list is left to the
        // manager. The screen closes when the manager announces the acceptance through
        // OnAcceptingInvite.
        ReceivedInvitations.RemoveAll(invitation => invitation.user_id == userId);
        em.AcceptInviteWithEvents(userId);
    }

    public void OnRejectInvite(string userId) => RejectInvite(userId).Forget();

    private async Task RejectInvite(string userId)
    {
        // An invitation that the manager no longer holds ends the call here, so a second tap on
        // the same row does not send a second refusal.
        if (
            !CheckRunning()
            || em is null
            || em.ReceivedInvitations.Find(i => i.user_id == userId) is not { } invitation
        )
            return;
        em.ReceivedInvitations.Remove(invitation);
        // The place is remembered for the way back; -1 means that the screen's copy did not hold
        // the invitation.
        var shown = ReceivedInvitations.FindIndex(i => i.user_id == userId);
        if (shown >= 0)
            ReceivedInvitations.RemoveAt(shown);
        ReloadScroller();
        if (await em.RejectInvite(userId))
        {
            // After a refusal the backend has taken, a friend counts as one who cannot come now.
            // Only the manager's lists change, so the screen shows it at its next Initialize.
            if (em.AvailableFriends.Remove(userId))
                em.UnavailableFriends.Add(userId);
            return;
        }
        em.ReceivedInvitations.Add(invitation);
        // The list may have shrunk during the wait, so the place is capped at its end: a row taken
        // from place 3 goes back at 2 if only 2 are left. A closed screen's copy is left alone.
        if (shown >= 0 && !IsClosed)
            ReceivedInvitations.Insert(Math.Min(shown, ReceivedInvitations.Count), invitation);
        FailedCall();
    }

    public void OnDiscardSuggestion(string userId) => DiscardSuggestion(userId).Forget();

    /// <summary>
    /// Follows the same steps as RejectInvite: out of both lists at once, then back into both if
    /// the call fails, the manager's first so that FailedCall finds it there.
    /// </summary>
    private async Task DiscardSuggestion(string userId)
    {
        if (!CheckRunning() || em is null || em.Suggestions.Find(s => s.user_id == userId) is not { } suggestion)
            return;
        em.Suggestions.Remove(suggestion);
        var shown = Suggestions.FindIndex(s => s.user_id == userId);
        if (shown >= 0)
            Suggestions.RemoveAt(shown);
        ReloadScroller();
        if (await em.DiscardSuggestion(userId))
            return;
        em.Suggestions.Add(suggestion);
        if (shown >= 0 && !IsClosed)
            Suggestions.Insert(Math.Min(shown, Suggestions.Count), suggestion);
        FailedCall();
    }

    /// <summary>Nothing heard from the backend at all within a while: there is no connection.</summary>
    private async Task LoadingTimeout()
    {
        await Yield.WaitForSeconds(LoadingTimeoutSeconds);
        // The spinner stands for the loading state: if Initialize has hidden it within the 5
        // seconds, or the screen has closed, the timeout has nothing to do.
        if (IsClosed || !loadingIndicator.ActiveSelf)
            return;
        Say(CallFailureText.Key);
        Close();
    }

    private static bool IsEmpty(DuvuZuvuvEventManager em) =>
        em.ReceivedInvitations.Count == 0
        && em.Suggestions.Count == 0
        && em.AvailableFriends.Count == 0
        && em.UnavailableFriends.Count == 0;

    private bool IsListEmpty() =>
        ReceivedInvitations.Count + Suggestions.Count + AvailableFriends.Count + UnavailableFriends.Count == 0;

    /// <summary>
    /// Without a manager the event counts as not running, so the row actions stop with the message
    /// that it has finished.
    /// </summary>
    private bool IsRunning() => em is { IsScorable: true } && !em.HasDurationFinished();

    private bool CheckRunning()
    {
        if (IsRunning())
            return true;
        Say("floating_text.event_has_finished.exc.code");
        return false;
    }

    /// <summary>A failed call: the list comes back as the manager now holds it, with the words of why it failed.</summary>
    private void FailedCall()
    {
        TellFailedCall();
        if (!IsClosed)
            Initialize();
    }

    private static void Say(string key) => FloatingTextManager.Instance?.Play(Localization.Translate(key));

    /// <summary>Why a call failed: the backend's refusal, or that no answer came.</summary>
    private void TellFailedCall() =>
        FloatingTextManager.Instance?.Play(
            em?.CallFailedText ?? CallFailureText.Translated(CallFailureText.OfflineKey)
        );

    /// <summary>
    /// Only a screen that still waits takes the data; a later load does not replace a list that the
    /// player is already using.
    /// </summary>
    private void OnInviteDataLoaded()
    {
        if (loadingIndicator.ActiveSelf)
            Initialize();
    }

    private void OnAcceptingInvite(string userId) => Close();

    /// <summary>
    /// One new partner leaves the screen open while other slots are free; it closes when the last
    /// one is filled.
    /// </summary>
    private void OnMatchingAdded(int index, DuvuZuvuvEventData.MatchingC matching)
    {
        if (em?.AreMatchingsFull == true)
            Close();
    }

    /// <summary>One of the team's buttons: the invite, or the note that the team was invited.</summary>
    internal void SetTeamInviteButton()
    {
        sendTeamInviteButtonActive = em?.EventData.HasActiveTeamEventInvite != true;
        enabledTeamInviteButton.SetActive(sendTeamInviteButtonActive);
        disabledTeamInviteButton.SetActive(!sendTeamInviteButtonActive);
    }

    private void ShowLoading(bool isLoading)
    {
        loadingIndicator.SetActive(isLoading);
        scroller.Node.SetActive(!isLoading);
        // Hidden in both states; the callers turn the note on afterwards, once they know whether
        // the lists are empty.
        emptyNote.SetActive(false);
    }

    private void ReloadScroller()
    {
        // Read before the reload and written back after it, so that removing a row does not throw
        // the player back to the top.
        var position = scroller.ScrollPosition;
        if (searchActive)
            ApplySearch(searchInputField.Text);
        scroller.Source = this;
        scroller.ReloadData();
        scroller.ScrollPosition = position;
        // The note goes by the full lists, not by the search, so a search without matches does not
        // bring it up.
        emptyNote.SetActive(hasLoaded && IsListEmpty());
    }

    /// <summary>
    /// Matches any part of a name, whatever its case. The entries must be passed in the order of
    /// their full list, because Filter records positions.
    /// </summary>
    private void ApplySearch(string value)
    {
        var needle = value.ToLowerInvariant();
        Filter(ReceivedInvitations.Select(i => (i.user_id, Name(i.@params))), filteredInvitations, needle);
        Filter(AvailableFriends.Select(id => (id, Name(FriendFields(id)))), filteredAvailableFriends, needle);
        Filter(Suggestions.Select(s => (s.user_id, Name(s.@params))), filteredSuggestions, needle);
        Filter(UnavailableFriends.Select(id => (id, Name(FriendFields(id)))), filteredUnavailableFriends, needle);
    }

    private void Filter(IEnumerable<(string Id, string Name)> entries, List<int> filtered, string needle)
    {
        filtered.Clear();
        var index = 0;
        foreach (var (id, name) in entries)
        {
            // A player without a known name never matches. One who is filtered out also loses the
            // first-shown time, so the row counts as new when it comes back.
            if (name.Length > 0 && name.ToLowerInvariant().Contains(needle, StringComparison.Ordinal))
                filtered.Add(index);
            else
                seenData.Remove(id);
            index++;
        }
    }

    private void ClearFilters()
    {
        filteredInvitations.Clear();
        filteredAvailableFriends.Clear();
        filteredSuggestions.Clear();
        filteredUnavailableFriends.Clear();
    }

    /// <summary>
    /// Missing fields and a missing name both give an empty string, which the search passes over.
    /// </summary>
    private static string Name(List<ProfileModule.KVP>? fields) =>
        fields is null ? "" : ProfileModule.GetCustomListFieldString(fields, "b_name", false) ?? "";

    private void BuildSections()
    {
        sections.Clear();
        // An empty section is left out together with its header.
        foreach (var section in Enum.GetValues<Section>())
            if (RowCount(section) > 0)
                sections.Add(section);
    }

    private int RowCount(Section section) =>
        (section, searchActive) switch
        {
            (Section.Invitations, true) => filteredInvitations.Count,
            (Section.Friends, true) => filteredAvailableFriends.Count,
            (Section.Suggestions, true) => filteredSuggestions.Count,
            (Section.UnavailableFriends, true) => filteredUnavailableFriends.Count,
            (Section.Invitations, false) => ReceivedInvitations.Count,
            (Section.Friends, false) => AvailableFriends.Count,
            (Section.Suggestions, false) => Suggestions.Count,
            _ => UnavailableFriends.Count,
        };

    /// <summary>The section of a cell and its row there; -1 for the section's header.</summary>
    private (Section Section, int Row) Locate(int dataIndex)
    {
        if (sections.Count == 0)
            BuildSections();
        // Takes off each section's size until the index falls within one. With 2 invitations and 3
        // friends, index 0 is the first header; index 5 is past the first 3 cells, leaving 2,
        // which is row 1 of the friends.
        foreach (var section in sections)
        {
            var size = RowCount(section) + 1;
            if (dataIndex < size)
                return (section, dataIndex - 1);
            dataIndex -= size;
        }
        // An index past the last cell is answered as a header, so that no caller reads a row that
        // does not exist.
        return (Section.UnavailableFriends, -1);
    }

    /// <summary>
    /// Turns a visible row into a position in the full list. If a search matches the friends at
    /// places 0 and 2, row 1 gives 2.
    /// </summary>
    private int Index(Section section, int row) =>
        !searchActive
            ? row
            : section switch
            {
                Section.Invitations => filteredInvitations[row],
                Section.Friends => filteredAvailableFriends[row],
                Section.Suggestions => filteredSuggestions[row],
                _ => filteredUnavailableFriends[row],
            };

    private (Type, string, List<ProfileModule.KVP>) RowOf(Section section, int row)
    {
        var index = Index(section, row);
        switch (section)
        {
            case Section.Invitations:
                var invitation = ReceivedInvitations[index];
                return (SentOr(invitation.user_id, Type.RECEIVED_INVITE), invitation.user_id, invitation.@params ?? []);
            case Section.Friends:
                var available = AvailableFriends[index];
                return (SentOr(available, Type.FRIEND_AVAILABLE), available, FriendFields(available));
            case Section.Suggestions:
                var suggestion = Suggestions[index];
                return (SentOr(suggestion.user_id, Type.SUGGESTION), suggestion.user_id, suggestion.@params ?? []);
            default:
                // The only section that does not go through SentOr: such a friend keeps the
                // unavailable look even if an invitation was sent earlier.
                return (Type.FRIEND_UNAVAILABLE, UnavailableFriends[index], FriendFields(UnavailableFriends[index]));
        }
    }

    private static PlayerData.CacheDataRecord.FriendsDataRecord FriendsCache => PlayerData.Instance.CacheData.Friends;

    /// <summary>
    /// A friend missing from the cache, or one without profile fields, gives an empty list, so rows
    /// and search need no null check.
    /// </summary>
    private static List<ProfileModule.KVP> FriendFields(string userId) =>
        FriendsCache.Friends.Find(friend => friend.UserId == userId)?.ProfileCoreFields ?? [];

    private Type SentOr(string userId, Type type) => SentInvites.Contains(userId) ? Type.INVITE_SENT : type;

    private static string HeaderKey(Section section) =>
        section switch
        {
            Section.Invitations => "duvu_zuvuv.invite.header.invitations.code",
            Section.Friends => "duvu_zuvuv.invite.header.friends.code",
            Section.Suggestions => "duvu_zuvuv.invite.header.suggestions.code",
            _ => "duvu_zuvuv.invite.header.unavailable.code",
        };

    /// <summary>A section's title in the list.</summary>
    private sealed class SectionHeader : RecyclingCell
    {
        private TextRenderer title = null!;

        /// <summary>
        /// Returns the header itself, so that GetCellView can take it, title it and hand it over in
        /// one expression.
        /// </summary>
        public SectionHeader Show(string key)
        {
            title.Say(key);
            return this;
        }

        public static SectionHeader Build(Node root)
        {
            var header = root.Add<SectionHeader>();
            header.title = root.Label("", TextSize.Body, 7.4f).Styled(TextStyles.Gilded).AlignLeft().At(-3.6f, 0f);
            return header;
        }
    }
}
