using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.UI;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>The leader's or a co-leader's form for the team's description, badge and required level; the name stays.</summary>
public sealed class TeamsEditTeamPopUp : PopUp
{
    private const int maxTeamNameCharacterCount = 15;
    private const int LevelStep = 1;
    private const float CaptionWidth = 3.4f;
    private const int CaptionLines = 2;

    /// <summary>How much closer a caption's two lines stand than the font's, in ems.</summary>
    private const float CaptionLineSpacing = -0.25f;

    /// <summary>Where the badge and the required level's buttons stand, under the description's field.</summary>
    private const float ControlsY = -2.7f;

    /// <summary>Where the foot of a caption's one line stands: over the badge and the level's buttons.</summary>
    private const float CaptionFootY = ControlsY + 1.35f - TextSize.Body * TextRenderer.UnitsPerPoint * 0.6f;
    private const float FieldWidth = 7.6f;

    /// <summary>Where the description's field begins, under its caption; it runs down from there.</summary>
    private const float DescriptionTop = 2f;
    private const float WindowHeight = 13.8f;

    private TextRenderer teamNameText = null!;
    private DescriptionPreview description = null!;
    private TextRenderer requiredLevelInputField = null!;
    private SpriteRenderer badgeSprite = null!;
    private Node loadingUI = null!;
    private int requiredLevel;
    private int selectedBadgeIndex;

    public void Initialize(Wire.TeamInfo teamInfo)
    {
        requiredLevel = (int)teamInfo.RequiredLevel;
        selectedBadgeIndex = (int)teamInfo.Icon;
        teamNameText.Text = teamInfo.Name;
        description.Load(teamInfo.Description);
        requiredLevelInputField.Text = $"{requiredLevel}";
        badgeSprite.Sprite = TeamsManager.GetTeamBadge(selectedBadgeIndex);
        loadingUI.SetActive(false);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (TeamRefreshCodes.IsBadge(customInt))
            OnBadgeUpdated(customInt - TeamRefreshCodes.FirstBadge);
    }

    public void OnBadgeUpdated(int index)
    {
        selectedBadgeIndex = index;
        badgeSprite.Sprite = TeamsManager.GetTeamBadge(index);
    }

    public void SetRequiredLevel(int increaseAmount)
    {
        requiredLevel = Math.Max(0, requiredLevel + increaseAmount);
        if (PlayerData.Instance.Level < requiredLevel)
        {
            FloatingTextManager.Instance.Play(
                Localization.Translate("floating_text.reach_level_to_increase.code", requiredLevel)
            );
            requiredLevel -= increaseAmount;
        }
        requiredLevelInputField.Text = $"{requiredLevel}";
    }

    public void OnClickedSelectBadgeButton() =>
        PopUpManager.Instance.OpenPopUp<TeamsBadgeSelectionPopUp>(openOnTop: true, customData: selectedBadgeIndex);

    public void OnClickedSaveButton() => SaveTeam().Forget();

    public void OnTeamsTeamDescriptionSelected() => description.OnSelected();

    public void OnTeamDescriptionDeselected() => description.OnDeselected();

    public void OnTeamDescriptionInputFieldValueChanged(string value) => description.OnValueChanged(value);

    public void OnTeamNameInputFieldValueChanged(string value)
    {
        if (value.Length > maxTeamNameCharacterCount)
            teamNameText.Text = value[..maxTeamNameCharacterCount];
    }

    /// <summary>
    /// Saves an edited copy of the player's team; only a save the team service took replaces the stored record, which
    /// announces the change once.
    /// </summary>
    public async Task SaveTeam()
    {
        if (TeamsManager.Instance is not { } manager)
            return;
        var edited = Json.Clone(PlayerData.Instance.ServerData.TeamsData.TeamInfo);
        edited.Name = teamNameText.Text;
        edited.Description = description.Field.Text;
        edited.IconIndex = selectedBadgeIndex;
        edited.RequiredLevel = requiredLevel;
        var (result, _) = await InputBlock.While(manager.UpdateTeamInfo(edited), loadingUI);
        if (result == Empty)
            Close(TeamRefreshCodes.Saved);
        else if (result == Unauthorized)
        {
            Say(Localization.Translate("team.edit.demoted.exc.code"));
            Close(TeamRefreshCodes.NoLongerAllowed);
        }
        else
            Say(TeamRefusalTexts.OfEdit(result)!);
    }

    private static void Say(string text) => FloatingTextManager.Instance.Play(text);

    protected override void OnEnabled() => description.Field.ValueChanged += OnTeamDescriptionInputFieldValueChanged;

    protected override void OnDisabled() => description.Field.ValueChanged -= OnTeamDescriptionInputFieldValueChanged;

    /// <summary>
    /// A caption over its half of the sheet, its foot on the line where the captions stand: a long one ("Benötigtes
    /// Level") takes a second line above it rather than shrink below the other caption or run off its half.
    /// </summary>
    private static void Caption(Node sheet, string key, float x)
    {
        var caption = sheet.Label(key, TextSize.Body, CaptionWidth).BreakingOnto(CaptionLines, CaptionLineSpacing);
        caption.VerticalAlign = TextVerticalAlign.Bottom;
        caption.At(x, CaptionFootY + caption.Size.Y / 2f);
    }

    [Template(Containers.PopUps, nameof(TeamsEditTeamPopUp))]
    private static TeamsEditTeamPopUp Build(Node root)
    {
        var popUp = root.Add<TeamsEditTeamPopUp>();
        var frame = popUp.Window("teams.edit.title.code", WindowHeight);
        var sheet = frame.Sheet().Node;
        popUp.teamNameText = sheet
            .Label("", TextSize.Heading, 7.6f)
            .ForPlayerText()
            .ShowsPlayerText()
            .Named("Team Name")
            .At(0f, 3.7f);
        sheet.Label("teams.create.description.code", TextSize.Body).At(0f, DescriptionTop + 0.4f);
        popUp.description = DescriptionPreview.Build(
            sheet,
            FieldWidth,
            DescriptionTop - DescriptionPreview.FieldHeight / 2f
        );
        popUp.description.Field.Selected += popUp.OnTeamsTeamDescriptionSelected;
        popUp.description.Field.Deselected += popUp.OnTeamDescriptionDeselected;

        Caption(sheet, "teams.create.badge.code", -2.2f);
        var badge = sheet.Pressable(1.9f, 1.9f, popUp.OnClickedSelectBadgeButton).Named("Badge");
        badge.ScaleContent.Medallion(1.9f, Palette.Night);
        popUp.badgeSprite = badge.ScaleContent.Sprite(TeamsManager.GetTeamBadge(0), 1.5f);
        badge.ScaleContent.Sprite(Icons.Edit, 0.5f).At(0.7f, -0.65f);
        badge.At(-2.2f, ControlsY);
        Caption(sheet, "teams.create.required_level.code", 2.2f);
        sheet
            .IconButton(Icons.Minus, () => popUp.SetRequiredLevel(-LevelStep), Palette.Red, 0.95f)
            .Named("Level Down")
            .At(0.9f, ControlsY);
        popUp.requiredLevelInputField = sheet
            .Inset(1.4f, 0.95f)
            .At(2.2f, ControlsY)
            .Node.Label("0", TextSize.Heading)
            .Named("Level");
        sheet
            .IconButton(Icons.Plus, () => popUp.SetRequiredLevel(LevelStep), Palette.Green, 0.95f)
            .Named("Level Up")
            .At(3.5f, ControlsY);

        frame.Footer.Button("teams.edit.save.code", popUp.OnClickedSaveButton).Named("Save");
        popUp.loadingUI = frame.Footer.Spinner().Hidden().Node;
        return popUp;
    }
}
