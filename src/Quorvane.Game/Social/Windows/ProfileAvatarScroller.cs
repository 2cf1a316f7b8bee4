using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>The grid of the player's avatars, three to a row, in which a tap equips. It builds its cells once.</summary>
public sealed class ProfileAvatarScroller : Component
{
    public const int Columns = 3;
    private const float CellStep = 2.15f;
    private const float RowStep = 2.15f;
    private const float Padding = 0.3f;

    private readonly List<ProfileAvatarVisual> profileObjects = [];
    private Node contentContainer = null!;
    private Scroll scrollRect = null!;
    private bool avatarsInitialized;

    public IReadOnlyList<ProfileAvatarVisual> Cells => profileObjects;

    /// <summary>
    /// The scroll position that brings the ticked cell's row into view: 1 is the top. Rows are counted whole, so the
    /// last row is 0, and a grid of one row stays at the top; with nothing ticked the grid stays where it is.
    /// </summary>
    public static float? ScrollPositionOf(int tickedIndex, int cellCount)
    {
        if (tickedIndex < 0)
            return null;
        var rows = (cellCount + Columns - 1) / Columns;
        return rows <= 1 ? 1f : 1f - tickedIndex / Columns / (float)(rows - 1);
    }

    /// <summary>The avatars that the player may wear, each in its deluxe form once that is owned.</summary>
    public static List<int> ShownAvatarIds() =>
        [
            .. ProfileManager
                .Config.GetAvatars(onlyIncludeClaimedAvatars: true, maxTier: int.MaxValue)
                .Select(avatar =>
                    avatar.DeluxeID != 0 && Modules.InventoryModule.IsPresent(avatar.DeluxeID)
                        ? avatar.DeluxeID
                        : avatar.ID
                ),
        ];

    /// <param name="onlySelectionChange">Only the ticks move; otherwise the cells take the current list again.</param>
    public void Initialize(bool normalizePosition, bool onlySelectionChange)
    {
        var ids = ShownAvatarIds();
        // A list that has grown since the grid was built is built again, so that no new avatar is left out.
        if (!avatarsInitialized || ids.Count != profileObjects.Count)
            Rebuild(ids);
        else if (!onlySelectionChange)
            foreach (var (cell, id) in profileObjects.Zip(ids))
                cell.Initialize(id, OnAvatarSelected, clipped: true);
        Select(normalizePosition);
    }

    public static ProfileAvatarScroller Build(Node parent, float width, float height)
    {
        var scroller = parent.Add<ProfileAvatarScroller>();
        scroller.scrollRect = parent.ScrollArea(width, height).Named("Avatars");
        scroller.contentContainer = scroller.scrollRect.Content!.Node;
        return scroller;
    }

    private void Rebuild(List<int> ids)
    {
        foreach (var cell in profileObjects)
            cell.Node.Destroy();
        profileObjects.Clear();
        var rows = (ids.Count + Columns - 1) / Columns;
        var height = rows * RowStep + 2f * Padding;
        var grid = contentContainer.Child($"Grid {ids.Count}", 0f, -height / 2f);
        profileObjects.AddRange(
            grid.Grid(
                ids.Count,
                Columns,
                CellStep,
                RowStep,
                (slot, i) =>
                {
                    var cell = ProfileAvatarVisual.Build(slot);
                    cell.Initialize(ids[i], OnAvatarSelected, clipped: true);
                    cell.Button.AssignScrollDelegates(scrollRect);
                    cell.ToggleTick(false);
                    return cell;
                }
            )
        );
        scrollRect.Content!.Size = scrollRect.Content.Size with { Y = height };
        avatarsInitialized = true;
    }

    private void Select(bool normalizePosition)
    {
        var equipped = (int)PlayerData.Instance.AvatarID;
        var ticked = -1;
        foreach (var (index, cell) in profileObjects.Index())
        {
            cell.ToggleTick(cell.ID == equipped);
            if (cell.ID == equipped)
                ticked = index;
        }
        if (normalizePosition && ScrollPositionOf(ticked, profileObjects.Count) is { } position)
            scrollRect.VerticalNormalizedPosition = position;
    }

    private void OnAvatarSelected(int id)
    {
        ProfileManager.ChangeAvatar(id);
        Select(normalizePosition: false);
    }
}
