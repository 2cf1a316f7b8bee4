/*
 * Lays out one button per team badge in a scrolling grid and tracks the chosen index. Build makes
 * the buttons and a single highlight node; OnOpen then takes the starting badge from the number
 * its opener passes, and a tap moves the highlight and stores the new index. The choice is
 * reported when the select button closes the window with that index added to
 * TeamRefreshCodes.FirstBadge, which TeamsEditTeamPopUp subtracts again in OnRefresh.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Teams;

/// <summary>The grid of team badges. The chosen one goes back to the window beneath as a refresh code.</summary>
public sealed class TeamsBadgeSelectionPopUp : PopUp
{
    private const int Columns = 4;
    private const float Step = 1.95f;

    private Node selection = null!;
    private Node[] badgeButtons = [];
    private Scroll scrollRect = null!;
    private int selectedIconIndex;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // An index outside the grid falls back to badge 0, because SetSelection indexes
        // badgeButtons without a check.
        selectedIconIndex = customOpenData >= 0 && customOpenData < badgeButtons.Length ? customOpenData : 0;
        SetSelection(selectedIconIndex);
        scrollRect.ContentPosition = default;
    }

    public void OnIconSelected(int index)
    {
        selectedIconIndex = index;
        SetSelection(index);
    }

    public void OnClickedSelectButton() => Close(TeamRefreshCodes.FirstBadge + selectedIconIndex);

    public void SetSelection(int index)
    {
        // The one highlight moves from button to button; its local position and scale are reset so
        // that it sits centred on the new parent.
        selection.SetParent(badgeButtons[index], keepWorldPose: false);
        selection.LocalPosition = default;
        selection.LocalScale = System.Numerics.Vector3.One;
    }

    [Template(Containers.PopUps, nameof(TeamsBadgeSelectionPopUp))]
    private static TeamsBadgeSelectionPopUp Build(Node root)
    {
        var popUp = root.Add<TeamsBadgeSelectionPopUp>();
        var frame = popUp.Window("teams.badges.title.code", 9.2f);
        // Rounds up so that a part-filled last row counts: 10 badges would give (10 + 3) / 4 = 3
        // rows, and a height of 6.15.
        var rows = (TeamBadges.Count + Columns - 1) / Columns;
        var gridHeight = rows * Step + 0.3f;
        popUp.scrollRect = frame.Sheet().Node.ScrollArea(7.6f, 4.5f, gridHeight).At(0f, 0f);
        var grid = popUp.scrollRect.Content!.Node.Child("Badges", 0f, -gridHeight / 2f);
        popUp.badgeButtons = grid.Grid(
            TeamBadges.Count,
            Columns,
            Step,
            Step,
            (slot, i) =>
            {
                var button = slot.Pressable(1.8f, 1.8f, () => popUp.OnIconSelected(i)).Named($"Badge {i}");
                button.ScaleContent.Medallion(1.8f, Palette.Night);
                button.ScaleContent.Sprite(TeamsManager.GetTeamBadge(i), 1.4f);
                return button.Node;
            }
        );
        popUp.selection = root.Child("Selection");
        popUp.selection.Sprite(Sprite.Rounded, 1.9f, 1.9f).Tint(Palette.Gold.Top.WithAlpha(0.22f));
        popUp.selection.Tick(0.6f).At(0.6f, -0.6f);
        frame.Footer.Button("teams.badges.select.code", popUp.OnClickedSelectButton).Named("Select");
        return popUp;
    }
}
