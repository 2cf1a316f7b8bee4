/*
 * Runs the teams screen for a player without a team, switching between a search page and a create
 * page. SetActivePanel is the switch: it cancels a running search, then either resets the create
 * form or starts a search with an empty keyword. SearchAndPopulate fetches the teams and ShowFound
 * stores them in data, which the scroller reads back through the cell methods. The form's handlers
 * gather name, description, badge and level until CreateTeam sends them, and ShowCreated takes the
 * coins and refreshes the pop-up. Both pages share loadingUI, so a page change has to settle its
 * state.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>
/// The teams screen's page for a player without a team: a search that lists teams to look at and join, and a form that
/// makes a new team for 100 coins.
/// </summary>
public sealed partial class UITeamsPanelSearchOrCreate : UITeamsPanel, IRecyclingListSource
{
    private const int teamCreationCost = 100;
    private const int maxTeamNameCharacterCount = 15;
    /// <summary>
    /// Used for the search keyword and for a new team's name alike.
    /// </summary>
    private const int LeastKeywordLength = 3;
    private const int SearchPage = 1;
    private const int SearchSize = 50;
    private const int SearchPanel = 0;
    private const int CreatePanel = 1;

    private InputField teamNameInputField = null!;
    private DescriptionPreview description = null!;
    private TextRenderer requiredLevelInputField = null!;
    private TextRenderer createButtonText = null!;
    private SpriteRenderer badgeSprite = null!;
    /// <summary>
    /// Kept between 0 and the player's level by SetRequiredLevel. Opening the create page shows it
    /// again without resetting it.
    /// </summary>
    private int requiredLevel;
    private int selectedBadgeIndex;
    private Node loadingUI = null!;
    private InputField searchKeywordInputField = null!;
    private RecyclingList scroller = null!;
    private readonly Func<Node, UITeamsCellTeam> cellTeamTemplate = UITeamsCellTeam.Build;
    private Node emptyResult = null!;
    private LoadFailure loadFailure = null!;
    /// <summary>
    /// The rows on show. ShowFound replaces the whole list, and the scroller's row indices point
    /// into it.
    /// </summary>
    private List<Wire.TeamInfo> data = [];
    /// <summary>
    /// Set when a search starts, not when it is answered, so the cancel button also works on a
    /// search still under way.
    /// </summary>
    private string lastSearchedKeyword = "";
    /// <summary>
    /// The context of the latest search, or -1 when there is none to cancel.
    /// </summary>
    private int searchContextIndex = -1;
    private ClipPlayer anim = null!;
    private string searchOrCreateClipName = "";
    private TabBar tabs = null!;
    /// <summary>
    /// True from the start of CreateTeam to its end, profile step included, so a second tap cannot
    /// send a second request.
    /// </summary>
    private bool isCreating;

    private static PlayerData Player => PlayerData.Instance;

    public override void Initialize(TeamsPopUp teamsPopUp)
    {
        // The base gets the pop-up first, because the search started by SetActivePanel reads
        // TeamsPopUp.ContextIndex.
        base.Initialize(teamsPopUp);
        SetActivePanel(SearchPanel);
    }

    /// <summary>The badge chosen in the badge window.</summary>
    public override void OnRefresh(int customInt) => OnBadgeUpdated(customInt);

    public override void OnClose() => CancelSearch();

    public void SetActivePanel(int panelIndex)
    {
        // An index other than 0 or 1 is ignored before the tabs, the running search or the pose
        // are touched.
        if (panelIndex is not (SearchPanel or CreatePanel))
            return;
        tabs.Selected = panelIndex;
        // Without this, an answer arriving after the switch to the create page would still run
        // ShowFound there and hide the shared loading display.
        CancelSearch();
        Poses.Set(anim, searchOrCreateClipName, panelIndex, 2);
        if (panelIndex == CreatePanel)
        {
            InitializeCreate();
            return;
        }
        loadingUI.SetActive(false);
        searchKeywordInputField.Text = "";
        SearchAndPopulate("").Forget();
    }

    public void OnClickedSearchButton()
    {
        var keyword = searchKeywordInputField.Text;
        // "ab" is turned down and "abc" is sent. An empty field is turned down too: the preset
        // list comes from the cancel button or from opening the page.
        if (keyword.Length < LeastKeywordLength)
            Say("floating_text.type_at_least_three.exc.code");
        else
            SearchAndPopulate(keyword).Forget();
    }

    public void OnClickedCancelSearchButton()
    {
        searchKeywordInputField.Text = "";
        // With an empty last keyword the preset list is already shown or on its way, so only the
        // field is cleared.
        if (lastSearchedKeyword.Length > 0)
            SearchAndPopulate("").Forget();
    }

    /// <summary>Takes out the first character that may not stand where it does; the field's change checks the rest.</summary>
    public void OnTextChanged(string text)
    {
        // With "ab#c" the offence is at index 2, and the field becomes "abc". A good name gives
        // null and ends here, which also stops the chain of changes that setting the text sets
        // off.
        if (TeamNameFilter.FirstOffence(text) is not var (index, key))
            return;
        FloatingTextManager.Instance.Play(
            Localization.Translate(key),
            teamNameInputField.Node.Position.XY() + Vector2.UnitY,
            worldPos: true
        );
        teamNameInputField.Text = text.Remove(index, 1);
    }

    public void OnTeamsTeamDescriptionSelected() => description.OnSelected();

    public void OnTeamDescriptionDeselected() => description.OnDeselected();

    public void OnTeamDescriptionInputFieldValueChanged(string value) => description.OnValueChanged(value);

    public void SetRequiredLevel(int increaseAmount)
    {
        // The step is applied first and undone if it goes too far. At player level 12, a step of 5
        // from 10 gives 15, which the message names before the value returns to 10. A step of -5
        // from 3 stops at 0.
        requiredLevel = Math.Max(0, requiredLevel + increaseAmount);
        if (requiredLevel > Player.Level)
        {
            Say("floating_text.reach_level_to_increase.code", requiredLevel);
            requiredLevel -= increaseAmount;
        }
        requiredLevelInputField.Text = $"{requiredLevel}";
    }

    public void OnClickedSelectBadgeButton() =>
        PopUpManager.Instance.OpenPopUp<TeamsBadgeSelectionPopUp>(openOnTop: true, customData: selectedBadgeIndex);

    public void OnBadgeUpdated(int index)
    {
        selectedBadgeIndex = index;
        badgeSprite.Sprite = TeamsManager.GetTeamBadge(index);
    }

    public void OnClickedCreateButton()
    {
        // The name is checked before the coins, so a player short of both hears about the name
        // first. Exactly 100 coins are enough.
        if (teamNameInputField.Text.Length < LeastKeywordLength)
            Say("floating_text.type_at_least_three.exc.code", at: CreateTextPosition);
        else if (Player.Coin >= teamCreationCost)
            CreateTeam().Forget();
        else
            Say("team.create.coins_required.exc.code", teamCreationCost, at: CreateTextPosition);
    }

    /// <summary>
    /// Makes the team. A player without a profile makes one first; closing that window without a name ends the step.
    /// The coins are checked again once the wait is over, and taken only after the team exists.
    /// </summary>
    public async Task CreateTeam()
    {
        if (isCreating || TeamsManager.Instance is not { } manager)
            return;
        isCreating = true;
        try
        {
            if (!await ProfileGate.EnsureProfile(TeamsPopUp.ContextIndex))
                return;
            // The profile step can take a while and the balance may drop meanwhile: with 120 coins
            // at the tap and 90 now, no request is sent.
            if (Player.Coin < teamCreationCost)
            {
                Say("team.create.coins_required.exc.code", teamCreationCost, at: CreateTextPosition);
                return;
            }
            // Only the four values of the form are filled in; the other fields keep their defaults
            // of empty text and zero.
            var teamInfo = new TeamInfo
            {
                Name = teamNameInputField.Text,
                Description = description.Field.Text,
                IconIndex = selectedBadgeIndex,
                RequiredLevel = requiredLevel,
            };
            var result = await InputBlock.While(
                manager.CreateTeam(teamInfo, Yield.AddLinkedContext(TeamsPopUp.ContextIndex)),
                loadingUI
            );
            ShowCreated(result);
        }
        finally
        {
            // Runs on each way out, early returns and exceptions included; otherwise the create
            // button would stay dead after a failed try.
            isCreating = false;
        }
    }

    public int GetNumberOfCells(RecyclingList list) => data.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => UITeamsCellTeam.Height;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(cellTeamTemplate);
        // TakeCell is given only the template, so the index and the team have to be set on each
        // call.
        row.DataIndex = dataIndex;
        row.Initialize(data[dataIndex], list.ScrollView);
        return row;
    }

    /// <summary>
    /// Lists the preset selection for an empty keyword, else the teams by name. A newer search, the create page and the
    /// screen's closing cancel it, and a late answer is dropped.
    /// </summary>
    public async Task SearchAndPopulate(string searchKeyword)
    {
        // Comes before the new context is made, since CancelSearch acts on whatever
        // searchContextIndex holds at that moment.
        CancelSearch();
        lastSearchedKeyword = searchKeyword;
        scroller.LookAheadAfter = 2;
        scroller.Clear();
        emptyResult.SetActive(false);
        loadFailure.Hide();
        loadingUI.SetActive(true);
        var context = searchContextIndex = Yield.AddLinkedContext(TeamsPopUp.ContextIndex, autoRenew: false);
        // The token is taken before the wait and belongs to this search alone. The field may hold
        // a newer search's context by the time the answer comes.
        var token = Yield.GetCancellationToken(context);
        if (TeamsManager.Instance is not { } manager)
            return;
        var (error, teams, _) = await manager.SearchTeams(context, searchKeyword, SearchPage, SearchSize);
        // A cancelled search leaves without touching the display, so it cannot hide the loading
        // sign that a newer search has just shown.
        if (token.IsCancellationRequested)
            return;
        ShowFound(error, teams);
    }

    /// <summary>Lists the teams that a search found, or says that it found none or got no answer.</summary>
    internal void ShowFound(Wire.ErrorType error, IList<Wire.TeamInfo>? teams)
    {
        // Empty is the error type of a call that succeeded, not of an empty list. Success with
        // teams shows rows, success with none shows emptyResult, and any other type shows
        // loadFailure over an empty list.
        loadingUI.SetActive(false);
        // A search that got no answer found nothing: it says so, with a Retry, rather than that no team is called so.
        data = error == Empty ? [.. teams!] : [];
        // The data is replaced before this point because the reload asks this panel for the number
        // of cells and their contents.
        scroller.Source = this;
        scroller.ReloadData();
        emptyResult.SetActive(error == Empty && data.Count == 0);
        if (error == Empty)
            loadFailure.Hide();
        else
            loadFailure.Show();
    }

    private static Vector2 CreateTextPosition => new(0f, -3.5f);

    private void InitializeCreate()
    {
        loadingUI.SetActive(false);
        createButtonText.Say("team.create.create_coin_amount.code", Util.GetNiceStringFromValue(teamCreationCost));
        requiredLevelInputField.Text = $"{requiredLevel}";
        selectedBadgeIndex = 0;
        teamNameInputField.Text = "";
        description.Clear();
        OnBadgeUpdated(0);
    }

    /// <summary>
    /// Coins are spent only on Empty, so a refusal costs nothing. OfCreation returns null for Empty
    /// alone, which is why its text can be taken as present in the other branch.
    /// </summary>
    private void ShowCreated(Wire.ErrorType result)
    {
        if (result == Empty)
        {
            Player.SpendCoin(teamCreationCost);
            TeamsPopUp.OnRefresh(false, TeamRefreshCodes.MembershipChanged);
        }
        else
            FloatingTextManager.Instance.Play(TeamRefusalTexts.OfCreation(result)!);
    }

    private void CancelSearch()
    {
        if (searchContextIndex < 0)
            return;
        Yield.CancelContext(searchContextIndex);
        // Back to -1, so a repeated call, such as closing after a switch to the create page, does
        // nothing.
        searchContextIndex = -1;
    }

    private static void Say(string key, object? arg = null, Vector2 at = default) =>
        FloatingTextManager.Instance.Play(
            arg is null ? Localization.Translate(key) : Localization.Translate(key, arg),
            at
        );

    /// <summary>
    /// Lets a position be passed without an argument; given as the second value to the longer
    /// overload, it would be taken for the text's argument.
    /// </summary>
    private static void Say(string key, Vector2 at) => Say(key, null, at);

    /// <summary>
    /// Paired with OnDisabled: without the removal there, each time the panel is enabled again
    /// would add another call per change.
    /// </summary>
    protected override void OnEnabled() => description.Field.ValueChanged += OnTeamDescriptionInputFieldValueChanged;

    protected override void OnDisabled() => description.Field.ValueChanged -= OnTeamDescriptionInputFieldValueChanged;
}
