using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>A grid of the player's avatars, in which the player ticks one and confirms it.</summary>
public sealed class ProfileSelectAvatarPopUp : PopUp
{
    private const float GridWidth = 7.8f;
    private const float GridHeight = 6.2f;
    private const float CellStep = 2.15f;

    /// <summary>Tall enough that the window's sheet holds the whole grid, which clips the cells as it scrolls.</summary>
    private const float WindowHeight = 10.6f;

    private Scroll scrollRect = null!;
    private Node profileObjectsHolder = null!;
    private ProfileAvatarVisual[] profileObjects = [];
    private int selectedAvatarIndex = -1;

    public int SelectedAvatarIndex => selectedAvatarIndex;

    public IReadOnlyList<ProfileAvatarVisual> Cells => profileObjects;

    /// <summary>Ticks the avatar that the player wears; with none of the cells worn, none is ticked.</summary>
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        selectedAvatarIndex = -1;
        foreach (var (index, cell) in profileObjects.Index())
        {
            cell.ToggleTick(false);
            if (cell.ID == PlayerData.Instance.AvatarID)
                selectedAvatarIndex = index;
        }
        if (selectedAvatarIndex < 0)
            return;
        profileObjects[selectedAvatarIndex].ToggleTick(true);
        if (ProfileAvatarScroller.ScrollPositionOf(selectedAvatarIndex, profileObjects.Length) is { } position)
            scrollRect.VerticalNormalizedPosition = position;
    }

    public void OnProfileImageSelected(int avatarIndex)
    {
        if (selectedAvatarIndex >= 0)
            profileObjects[selectedAvatarIndex].ToggleTick(false);
        profileObjects[selectedAvatarIndex = avatarIndex].ToggleTick(true);
    }

    /// <summary>
    /// Wears the ticked avatar the way every pick is worn, so that everything showing the player hears of it. With
    /// nothing ticked the player keeps what they wear.
    /// </summary>
    public void OnClickedContinueButton()
    {
        if (selectedAvatarIndex >= 0)
            ProfileManager.ChangeAvatar(profileObjects[selectedAvatarIndex].ID);
        Close();
    }

    [Template(Assets.Containers.PopUps, nameof(ProfileSelectAvatarPopUp))]
    private static ProfileSelectAvatarPopUp Build(Node root)
    {
        var popUp = root.Add<ProfileSelectAvatarPopUp>();
        var frame = popUp.Window("profile.avatar.title.code", height: WindowHeight);
        var sheet = frame.Sheet().Node;
        var ids = ProfileAvatarScroller.ShownAvatarIds();
        var rows = (ids.Count + ProfileAvatarScroller.Columns - 1) / ProfileAvatarScroller.Columns;
        var contentHeight = rows * CellStep + 0.3f;
        popUp.scrollRect = sheet.ScrollArea(GridWidth, GridHeight, contentHeight);
        popUp.profileObjectsHolder = popUp.scrollRect.Content!.Node.Child("Avatars", 0f, -contentHeight / 2f);
        popUp.profileObjects = popUp.profileObjectsHolder.Grid(
            ids.Count,
            ProfileAvatarScroller.Columns,
            CellStep,
            CellStep,
            (slot, i) =>
            {
                var cell = ProfileAvatarVisual.Build(slot);
                cell.Initialize(ids[i], _ => popUp.OnProfileImageSelected(i), clipped: false);
                cell.Button.AssignScrollDelegates(popUp.scrollRect);
                cell.ToggleTick(false);
                return cell;
            }
        );
        frame.Footer.Button("profile.create.continue.code", popUp.OnClickedContinueButton).Named("Continue");
        return popUp;
    }
}
