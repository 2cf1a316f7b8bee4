using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Events.Leaderboards;

// The player's row and its pinned copy pass one name view between them and keep their loops in step, so that the eye
// takes them for one row.
public partial class LeaderboardScroller
{
    protected const float PinnedRowMargin = 0.55f;

    /// <summary>What lies under the last row, so that it can rise past the pinned one.</summary>
    private const float EndPadding = PinnedRowMargin + 0.05f;

    private float listHeight;

    /// <summary>The room kept clear at the list's foot, for a button laid there.</summary>
    private float footRoom;

    /// <summary>How much longer than it was built the list runs, down to the foot of a page stretched to its screen.</summary>
    private float lengthening;

    private readonly CosmeticLoans namePlate = new();
    private bool usePinnedRow;
    private BasicLeaderboardRow? pinnedRow;
    private BasicLeaderboardRow? currentPlayerRow;

    /// <summary>
    /// Where the pinned row sits, in the list's space: a little above the list's foot, unless the list's window stands
    /// it elsewhere before it takes its row templates.
    /// </summary>
    internal Node pinnedRowPositionReference { get; private set; } = null!;

    /// <summary>Takes one of the standard rows, by its template's name.</summary>
    public void SetRowTemplates(string name) =>
        SetRowTemplates(
            AssetModule.GetAsset<BasicLeaderboardRow>(Containers.Leaderboard, name),
            AssetModule.GetAsset<BasicLeaderboardRow>(Containers.Leaderboard, name + BasicLeaderboardRow.PlayerSuffix)
        );

    public void SetRowTemplates(Template<BasicLeaderboardRow> row, Template<BasicLeaderboardRow> playerRow)
    {
        (rowTemplate, playerRowTemplate) = (row, playerRow);
        if (!usePinnedRow)
            return;
        pinnedRow?.Node.Destroy();
        pinnedRow = playerRow.Instantiate(Node, active: false).Named("Pinned Row");
        pinnedRow.IsPinnedRow = true;
        pinnedRow.Node.LocalPosition = pinnedRowPositionReference.LocalPosition;
        pinnedRow.Node.Group().OnLayer(SortingData.SortingLayer.UI_FRONT);
    }

    /// <summary>
    /// Keeps the list's lowest <paramref name="room"/> clear, for a button laid on its foot: the rows are cut above it,
    /// the last row can still scroll into sight above it, and the pinned row stands on the raised foot. 0 gives the
    /// room back to the rows.
    /// </summary>
    public void KeepFootRoom(float room)
    {
        footRoom = room;
        scroller.PaddingEnd = EndPadding + room;
        pinnedRowPositionReference.At(0f, AboveTheFoot(listHeight, PinnedRowMargin) + room);
        ClipAboveTheFoot();
    }

    /// <summary>Cuts the rows above the room kept at the foot, and stands the pinned row and the foot's button on it.</summary>
    private void ClipAboveTheFoot()
    {
        var clip = scroller.Node.Get<ClipArea>()!;
        clip.Rect = new Rect(clip.Rect.X, footRoom - listHeight / 2f, clip.Rect.Width, listHeight - footRoom);
        pinnedRow?.Node.LocalPosition = pinnedRowPositionReference.LocalPosition;
        OnFootRaised(footRoom);
    }

    /// <summary>For derived lists: moves what stands on the rows' foot by the room kept under them.</summary>
    protected virtual void OnFootRaised(float room) { }

    /// <summary>
    /// Runs the list <paramref name="longer"/> than it was built, downwards from its top, which stays where it stands:
    /// the rows, the pinned row and what stands on the foot go down with the foot.
    /// </summary>
    public void Lengthen(float longer)
    {
        var change = longer - lengthening;
        if (change == 0f)
            return;
        lengthening = longer;
        listHeight += change;
        Node.LocalPosition -= new System.Numerics.Vector3(0f, change / 2f, 0f);
        var position = scroller.ScrollPosition;
        scroller.ScrollView.SetViewHeight(listHeight);
        scroller.ScrollPosition = position;
        pinnedRowPositionReference.At(0f, pinnedRowPositionReference.LocalPosition.Y - change / 2f);
        OnLengthened(change);
        ClipAboveTheFoot();
    }

    /// <summary>
    /// The most of <paramref name="longer"/> by which a list built <paramref name="height"/> tall may run longer and, at
    /// its top, still have its foot cut a row: a foot that falls on a row's edge shows the last row whole, and the
    /// list reads as ending there. Where it would, the list stops half a row shorter, with that row cut in the middle.
    /// </summary>
    public float LongerCuttingARow(float height, float longer)
    {
        var pitch = GetCellViewSize(scroller, 0) + scroller.Spacing;
        var intoRow = (height + longer - scroller.PaddingStart) % pitch;
        var (least, most) = (CutRowShare * pitch, (1f - CutRowShare) * pitch);
        if (longer <= 0f || intoRow >= least && intoRow <= most)
            return longer;
        return MathF.Max(longer - intoRow - (intoRow < least ? pitch / 2f : -pitch / 2f), 0f);
    }

    /// <summary>The least share of a row that the foot must leave in sight, and hide, for the row to read as cut.</summary>
    private const float CutRowShare = 0.25f;

    /// <summary>For derived lists: moves what stands on the list's top and foot as the list runs longer.</summary>
    protected virtual void OnLengthened(float change) { }

    /// <summary>
    /// Stands the pinned row on the list's foot, so that no row shows beneath it; call it before the row templates are
    /// given.
    /// </summary>
    public void PinRowOnTheFoot() => pinnedRowPositionReference.At(0f, AboveTheFoot(scroller.ViewSize, margin: 0f));

    /// <summary>The height of a row whose lower edge stands a margin above the list's foot.</summary>
    private static float AboveTheFoot(float listHeight, float margin) =>
        (BasicLeaderboardRow.Height - listHeight) / 2f + margin;

    private static void KeepStep(BasicLeaderboardRow row, BasicLeaderboardRow? with)
    {
        row.TimeOfInitialization = with is { TimeOfInitialization: > 0f } ? with.TimeOfInitialization : Time.Now;
        row.ChangeAvatarAndBannerAnimationState(Time.Now - row.TimeOfInitialization);
    }

    private void SetCurrentRow()
    {
        if (
            pinnedRow is null
            || leaderboardData.ElementAtOrDefault(playerIndex) is not { } data
            || !PlayerData.Instance.HasProfileData
        )
            return;

        var cell = currentPlayerRow is { Node.ActiveSelf: true } ? currentPlayerRow : null;
        var isBelow = cell is null
            ? scroller.StartDataIndex + DataStartIndex < playerIndex
            : cell.Node.Position.Y < pinnedRow.Node.Position.Y;
        if (isBelow == pinnedRow.Node.ActiveSelf)
            return;

        if (isBelow)
        {
            pinnedRow.Node.SetActive(true);
            pinnedRow.Initialize(eventManager!.EventType, data, this, playerIndex);
            HandOver(pinnedRow, cell);
        }
        else
        {
            if (cell is not null)
                HandOver(cell, pinnedRow);
            pinnedRow.Node.SetActive(false);
        }
        cell?.SetCovered(isBelow);
    }

    private void AdoptPlayerRow(BasicLeaderboardRow row, BasicLeaderboardRow pinned)
    {
        currentPlayerRow = row;
        row.SetCovered(pinned.Node.ActiveSelf);
        if (pinned.Node.ActiveSelf)
            KeepStep(row, pinned);
        else
            HandOver(row, null);
    }

    private void HandOver(BasicLeaderboardRow to, BasicLeaderboardRow? from)
    {
        KeepStep(to, from);
        if (namePlate.Name is { } name)
            to.AssignProfileNameItem(name);
    }

    private void ResetPlayerName()
    {
        if (!PlayerData.Instance.HasProfileData)
            return;
        var styleId = ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID);
        namePlate.ShowName(styleId, PlayerData.Instance.UserName, Node, ProfileNameItem.TextVariant.PLAYER);
        namePlate.Name!.Hidden();
    }
}
