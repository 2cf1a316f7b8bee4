/*
 * Shows the current and the new team side by side, each as a badge over a name, above a confirm or
 * cancel choice. Build creates the window and both slots, and Initialize must then fill them and
 * supply the action. The inherited confirm handler runs that action and closes the window only
 * when it returns true.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Teams;

/// <summary>Asks before leaving the own team for another, showing both.</summary>
public sealed class TeamsConfirmationChangeTeamPopUp : TeamsConfirmationPopUp
{
    private TextRenderer currentTeamNameText = null!;
    private TextRenderer newTeamNameText = null!;
    private SpriteRenderer currentTeamIconSpriteRenderer = null!;
    private SpriteRenderer newTeamIconSpriteRenderer = null!;

    public void Initialize(
        Func<Task<bool>> confirmAction,
        string currentTeamName,
        long currentTeamIconIndex,
        string newTeamName,
        long newTeamIconIndex
    )
    {
        currentTeamNameText.Text = currentTeamName;
        newTeamNameText.Text = newTeamName;
        currentTeamIconSpriteRenderer.Sprite = TeamsManager.GetTeamBadge(currentTeamIconIndex);
        newTeamIconSpriteRenderer.Sprite = TeamsManager.GetTeamBadge(newTeamIconIndex);
        // Hands the action to the inherited overload, which also hides the loading sign and shows
        // the answer buttons, so a window shown again starts ready.
        Initialize(confirmAction);
    }

    [Template(Containers.PopUps, nameof(TeamsConfirmationChangeTeamPopUp))]
    private static TeamsConfirmationChangeTeamPopUp Build(Node root)
    {
        var popUp = root.Add<TeamsConfirmationChangeTeamPopUp>();
        // BuildFrame also sets the buttons and loadingUI fields that the inherited Initialize and
        // confirm step use, so it has to run before either.
        var sheet = popUp.BuildFrame("teams.confirm.change.title.code", Palette.Green);
        (popUp.currentTeamIconSpriteRenderer, popUp.currentTeamNameText) = Team(sheet.Child("Current", -2.3f, 0.75f));
        (popUp.newTeamIconSpriteRenderer, popUp.newTeamNameText) = Team(sheet.Child("New", 2.3f, 0.75f));
        sheet.Sprite(Icons.Arrow, 0.8f).Tint(Palette.Purple.Bottom).At(0f, 0.95f);
        sheet.Paragraph("teams.confirm.change.body.code", 7f, 1.2f).At(0f, -1.5f);
        return popUp;
    }

    /// <summary>A team's name breaks onto a second line under its badge rather than be cut.</summary>
    private const int TeamNameLines = 2;

    private const float TeamNameLineSpacing = -0.2f;

    /// <summary>
    /// Badge 0 and the empty name only hold the slot until Initialize sets the real ones; the
    /// returned pair is in the order Build's assignments expect.
    /// </summary>
    private static (SpriteRenderer, TextRenderer) Team(Node slot) =>
        (
            slot.Sprite(TeamsManager.GetTeamBadge(0), 1.6f).At(0f, 0.3f),
            slot.Label("", TextSize.Small, 3.4f)
                .ForPlayerText()
                .ShowsPlayerText()
                .BreakingOnto(TeamNameLines, TeamNameLineSpacing)
                .At(0f, -0.85f)
        );
}
