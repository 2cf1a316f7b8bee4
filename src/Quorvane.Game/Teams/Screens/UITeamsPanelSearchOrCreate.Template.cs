using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Teams;

public sealed partial class UITeamsPanelSearchOrCreate
{
    private const float Width = 10.6f;
    private const float ListHeight = 12.3f;
    private const int LevelStep = 1;

    /// <summary>Where the description's field begins, under its caption; it runs down from there.</summary>
    private const float DescriptionTop = 2.1f;

    /// <summary>Where the badge and the required level's buttons stand, under the description's field.</summary>
    private const float ControlsY = -2.45f;

    /// <summary>How far above the badge and the level's buttons their captions stand.</summary>
    private const float CaptionAbove = 1.4f;
    private const float FieldWidth = 8.8f;

    /// <summary>Room for "no teams found" on two lines, so that a long language breaks it rather than shrinks it.</summary>
    private const float EmptyWidth = 9f;

    private const float EmptyHeight = 1.6f;

    /// <summary>Wide enough for "Create for" and the price on one line in every language.</summary>
    private const float CreateButtonWidth = 8f;

    private Surface searchWell = null!;
    private float lengthening;

    /// <summary>
    /// Runs the list of teams down to a foot <paramref name="longer"/> below the one it was built for, as the page that
    /// holds it is stretched to a narrow screen.
    /// </summary>
    public override void Lengthen(float longer)
    {
        searchWell.LengthenDown(scroller, longer - lengthening);
        lengthening = longer;
    }

    internal static UITeamsPanelSearchOrCreate Build(Node page)
    {
        var panel = page.Add<UITeamsPanelSearchOrCreate>();
        panel.tabs = page.Tabs(9f, panel.SetActivePanel, "teams.tab.join.code", "teams.tab.create.code").At(0f, 7.3f);
        var search = panel.BuildSearch(page.Child("Search Page"));
        var create = panel.BuildCreate(page.Child("Create Page"));
        panel.loadingUI = page.Spinner().At(0f, -0.8f).Node;
        panel.anim = page.Clips();
        panel.searchOrCreateClipName = panel.anim.Add("Search Or Create", Poses.Showing([search], [create]));
        return panel;
    }

    private Node BuildSearch(Node search)
    {
        searchKeywordInputField = search.TextField("teams.search.placeholder.code", 6.9f).At(-1.55f, 5.85f);
        searchKeywordInputField.Label.RichText = false;
        searchKeywordInputField.Submitted += _ => OnClickedSearchButton();
        search
            .IconButton(Icons.Search, OnClickedSearchButton, Palette.Blue, 1.15f)
            .Named("Search Button")
            .At(2.75f, 5.85f);
        search
            .IconButton(Icons.Refresh, OnClickedCancelSearchButton, Palette.Purple, 1.15f)
            .Named("All Teams")
            .At(4.3f, 5.85f);
        var well = (searchWell = search.Well(Width, ListHeight + 0.2f).At(0f, -1.05f)).Node;
        scroller = well.ScrollList(Width, ListHeight, this);
        emptyResult = well.Paragraph("teams.search.empty.code", EmptyWidth, EmptyHeight).Hidden().Node;
        loadFailure = LoadFailure.Build(well, () => SearchAndPopulate(lastSearchedKeyword).Forget());
        return search;
    }

    private Node BuildCreate(Node create)
    {
        var form = create.Panel(Width, 13f).At(0f, -0.6f).Node;
        form.Label("teams.create.name.code", TextSize.Heading).At(0f, 5.55f);
        teamNameInputField = form.TextField(
                "teams.create.name.placeholder.code",
                FieldWidth,
                maxTeamNameCharacterCount,
                typed: PlayerTextKind.Name
            )
            .Named("Team Name")
            .At(0f, 4.5f);
        teamNameInputField.Label.RichText = false;
        teamNameInputField.ValueChanged += OnTextChanged;

        form.Label("teams.create.description.code", TextSize.Heading).At(0f, DescriptionTop + 0.55f);
        description = DescriptionPreview.Build(form, FieldWidth, DescriptionTop - DescriptionPreview.FieldHeight / 2f);
        description.Field.Selected += OnTeamsTeamDescriptionSelected;
        description.Field.Deselected += OnTeamDescriptionDeselected;

        form.Label("teams.create.badge.code", TextSize.Body).At(-2.6f, ControlsY + CaptionAbove);
        var badge = form.Pressable(2f, 2f, OnClickedSelectBadgeButton).Named("Badge");
        badge.ScaleContent.Medallion(2f, Palette.Night);
        badgeSprite = badge.ScaleContent.Sprite(TeamsManager.GetTeamBadge(0), 1.55f);
        badge.ScaleContent.Sprite(Icons.Edit, 0.55f).At(0.75f, -0.7f);
        badge.At(-2.6f, ControlsY);

        form.Label("teams.create.required_level.code", TextSize.Body).At(2.6f, ControlsY + CaptionAbove);
        form.IconButton(Icons.Minus, () => SetRequiredLevel(-LevelStep), Palette.Red, 1f)
            .Named("Level Down")
            .At(1.2f, ControlsY);
        requiredLevelInputField = form.Inset(1.5f, 1f)
            .At(2.6f, ControlsY)
            .Node.Label("0", TextSize.Heading)
            .Named("Level");
        form.IconButton(Icons.Plus, () => SetRequiredLevel(LevelStep), Palette.Green, 1f)
            .Named("Level Up")
            .At(4f, ControlsY);

        var button = form.Button("", OnClickedCreateButton, width: CreateButtonWidth)
            .WithIcon(Illustration.Coin)
            .Named("Create");
        button.At(0f, ControlsY - 2.4f);
        createButtonText = button.Label;
        return create;
    }
}
