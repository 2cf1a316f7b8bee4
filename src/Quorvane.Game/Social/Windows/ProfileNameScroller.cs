/*
 * Feeds a recycling list with two sections, name styles and badges, each a heading followed by
 * rows. Initialize takes a snapshot of the owned and locked items and reloads the list, which then
 * asks this source for the number, size and view of its cells. KindAt maps a flat cell index to a
 * section, and the row methods turn it into a slice of the data. A tap on a name equips it and
 * moves the ticks on the active rows, without a reload.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>
/// The name styles that the player owns, each on the player's own name, then the owned badges and the season's charms
/// still to earn. Each kind has a heading, and neither shows without anything under it.
/// </summary>
public sealed class ProfileNameScroller : Component, IRecyclingListSource
{
    public const int NAMES_PER_ROW = 3;
    public const int BADGES_PER_ROW = 4;

    private static readonly Func<Node, ProfileListHeader> namesHeader = ProfileListHeader.Titled(
        "profile.list.names.code"
    );
    private static readonly Func<Node, ProfileListHeader> badgeHeader = ProfileListHeader.Titled(
        "profile.list.badges.code"
    );

    private RecyclingList listView = null!;
    private List<int> nameData = [];
    private List<int> badgeData = [];
    private List<int> lockedBadgeData = [];
    /// <summary>
    /// Runs parallel to lockedBadgeData: entry i is what remains for locked badge i, so the two
    /// lists must be replaced together and keep the same order.
    /// </summary>
    private List<RemainingProgress> remainingProgressesForLockedBadges = [];

    /// <summary>
    /// Rounds up, so that a partly filled last row counts: 7 names give (7 + 2) / 3 = 3 rows, and
    /// no names give 0.
    /// </summary>
    private int NameRows => (nameData.Count + NAMES_PER_ROW - 1) / NAMES_PER_ROW;

    private int TotalBadges => badgeData.Count + lockedBadgeData.Count;

    private int BadgeRows => (TotalBadges + BADGES_PER_ROW - 1) / BADGES_PER_ROW;

    /// <summary>
    /// Counts the heading with the name rows, and is 0 without names. It is also the index at which
    /// the badge section starts.
    /// </summary>
    private int NameCells => nameData.Count > 0 ? NameRows + 1 : 0;

    public static ProfileNameScroller Build(Node parent, float width, float height)
    {
        var scroller = parent.Add<ProfileNameScroller>();
        scroller.listView = parent.ScrollList(width, height, scroller, spacing: 0.08f).Named("Names");
        return scroller;
    }

    public void Initialize()
    {
        listView.Source = this;
        nameData =
        [
            .. ProfileManager.Config.GetProfileNames(onlyIncludeClaimedProfileNames: true).Select(style => style.ID),
        ];
        badgeData =
        [
            .. ProfileManager.Config.GetProfileBadges(onlyIncludeClaimedProfileBadges: true).Select(badge => badge.ID),
        ];
        var charms = EventCharms.GetAllAvailableCharmRewards();
        (lockedBadgeData, remainingProgressesForLockedBadges) = LockedCharms(charms);
        listView.ReloadData(0f);
    }

    /// <summary>
    /// The charms still to earn: none that the player has meanwhile received, and no deluxe charm while its plain twin is
    /// still to earn too.
    /// </summary>
    public static (List<int> Ids, List<RemainingProgress> Remaining) LockedCharms(
        IReadOnlyList<(int BadgeId, RemainingProgress Remaining)> charms
    )
    {
        // Filtering out what the inventory holds comes first, so a deluxe charm stays in the list
        // once its plain twin has been received.
        var locked = charms.Where(charm => !Modules.InventoryModule.IsPresent(charm.BadgeId)).ToList();
        // A deluxe badge's ID is its plain twin's plus DeluxeIdOffset, so subtracting the offset
        // finds the twin among the charms still locked.
        locked.RemoveAll(charm =>
            ProfileManager.CheckProfileBadgeDeluxe(charm.BadgeId)
            && locked.Exists(other => other.BadgeId == charm.BadgeId - ProfileManager.DeluxeIdOffset)
        );
        return ([.. locked.Select(charm => charm.BadgeId)], [.. locked.Select(charm => charm.Remaining)]);
    }

    public int GetNumberOfCells(RecyclingList list) => NameCells + (TotalBadges > 0 ? BadgeRows + 1 : 0);

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        KindAt(dataIndex) switch
        {
            CellKind.NamesHeader or CellKind.BadgesHeader => ProfileListHeader.Height,
            CellKind.NameRow => ProfileNameRow.Height,
            CellKind.BadgeRow => ProfileBadgeRow.Height,
            _ => 0f,
        };

    /// <summary>
    /// Row numbers start at 0 within their section: a name row drops its heading from the index,
    /// and a badge row drops the whole name section and its own heading.
    /// </summary>
    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex) =>
        KindAt(dataIndex) switch
        {
            CellKind.NamesHeader => list.TakeCell(namesHeader),
            CellKind.BadgesHeader => list.TakeCell(badgeHeader),
            CellKind.NameRow => NameRow(list, dataIndex - 1),
            CellKind.BadgeRow => BadgeRow(list, dataIndex - NameCells - 1),
            _ => null,
        };

    /// <summary>Ticks the equipped badges again, and rebuilds the rows in place for a badge equipped in its window.</summary>
    public void RefreshBadgeTicks()
    {
        var equipped = ProfileManager.GetEquippedProfileBadgeIds();
        foreach (var row in listView.ActiveCells.OfType<ProfileBadgeRow>())
        foreach (var cell in row.Cells)
            cell.ToggleTick(!cell.IsLocked && equipped.Contains(cell.ID));
        // ReloadData gets the position as a fraction of the scroll size, which keeps the player's
        // place; a list with nothing to scroll passes 0 and skips the division.
        listView.ReloadData(listView.ScrollSize > 0f ? listView.ScrollPosition / listView.ScrollSize : 0f);
    }

    protected override void OnDisabled() => listView.ScrollPosition = 0f;

    private enum CellKind
    {
        None,
        NamesHeader,
        NameRow,
        BadgesHeader,
        BadgeRow,
    }

    /// <summary>
    /// With 7 names and 5 badges, NameCells is 4 and BadgeRows is 2: index 0 is the names heading,
    /// 1 to 3 are name rows, 4 is the badges heading, 5 and 6 are badge rows, and 7 is None.
    /// </summary>
    private CellKind KindAt(int dataIndex)
    {
        if (dataIndex < NameCells)
            return dataIndex == 0 ? CellKind.NamesHeader : CellKind.NameRow;
        var badgeIndex = dataIndex - NameCells;
        return TotalBadges == 0 || badgeIndex > BadgeRows ? CellKind.None
            : badgeIndex == 0 ? CellKind.BadgesHeader
            : CellKind.BadgeRow;
    }

    private ProfileNameRow NameRow(RecyclingList list, int row)
    {
        var cell = list.TakeCell(ProfileNameRow.Build);
        var ids = nameData.Skip(row * NAMES_PER_ROW).Take(NAMES_PER_ROW).ToList();
        cell.Initialize(ids, OnProfileNameSelected, clipped: true, list.ScrollView);
        TickNames(cell, ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID));
        return cell;
    }

    private ProfileBadgeRow BadgeRow(RecyclingList list, int row)
    {
        var cell = list.TakeCell(ProfileBadgeRow.Build);
        var first = row * BADGES_PER_ROW;
        // Owned badges come first and locked ones follow without a gap, so one row can hold both
        // kinds.
        var ids = badgeData.Concat(lockedBadgeData).Skip(first).Take(BADGES_PER_ROW).ToList();
        cell.Initialize(ids, clipped: true, list.ScrollView);
        var equipped = ProfileManager.GetEquippedProfileBadgeIds();
        foreach (var (offset, badge) in cell.Cells.Index())
        {
            // The position in the joined list tells the kind: with 3 owned badges, position 3 is
            // the first locked one and reads progress entry 3 - 3 = 0.
            var position = first + offset;
            var isOwned = position < badgeData.Count;
            badge.SetLocked(
                !isOwned,
                isOwned ? default : remainingProgressesForLockedBadges[position - badgeData.Count]
            );
            badge.ToggleTick(isOwned && equipped.Contains(badge.ID));
        }
        return cell;
    }

    private void OnProfileNameSelected(int id)
    {
        ProfileManager.ChangeProfileName(id);
        // Updating the active rows is enough, because NameRow reads the equipped style again
        // whenever the list asks for a row.
        foreach (var row in listView.ActiveCells.OfType<ProfileNameRow>())
            TickNames(row, id);
    }

    private static void TickNames(ProfileNameRow row, int equippedId)
    {
        foreach (var cell in row.Cells)
            cell.ToggleTick(cell.ID == equippedId);
    }
}
