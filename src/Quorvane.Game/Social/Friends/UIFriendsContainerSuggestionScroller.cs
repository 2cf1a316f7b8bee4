/*
 * Feeds the suggestions to a recycling list and animates the removal of one of them. Initialize
 * takes a copy of the suggestions and reloads the list, which then asks for row counts, heights
 * and cells; row 0 is padding, so suggestion n sits at row n + 1. CollapseAnimation works on the
 * cells already laid out and leaves that copy alone. Its callback is expected to call Initialize
 * with the shortened list, which is how the removed row really goes.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;
using static Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;

namespace Quorvane.Social;

/// <summary>
/// The suggestions of the add-friends view, under a little padding. A suggestion added or discarded shrinks away and the
/// rows below it close the gap before the list is rebuilt.
/// </summary>
public sealed class UIFriendsContainerSuggestionScroller(RecyclingList list, Node scrollBlockCollider)
    : IRecyclingListSource
{
    public const float TopPaddingHeight = 0.2f;

    private const float ShrinkScale = 0.45f;
    private const float ShrinkSeconds = 0.15f;
    private const float MoveSeconds = 0.25f;
    private const float LastRowPause = 0.1f;

    private List<Suggestion> data = [];
    private UIFriendsContainer? friendsContainer;

    /// <summary>
    /// Keyed by user id, so the times hold when rows shift or the list is rebuilt; the container
    /// clears them when the add-friends view closes.
    /// </summary>
    public Dictionary<string, float> SuggestionSeenData { get; } = [];

    /// <summary>
    /// The container checks whether this is alive to tell that a collapse is running.
    /// </summary>
    public Sequence CollapseAnimationSequence { get; private set; }

    public void Initialize(List<Suggestion> suggestions, UIFriendsContainer? container, bool keepPos)
    {
        (data, friendsContainer) = ([.. suggestions], container);
        var position = keepPos ? list.ScrollPosition : 0f;
        list.LookAheadBefore = 2;
        list.LookAheadAfter = 3;
        list.Clear();
        list.ReloadData();
        // A list that lost a row may scroll less far than before: a kept position of 4.5 becomes
        // 3.8 if that is the new scroll size.
        list.ScrollPosition = Math.Min(position, list.ScrollSize);
    }

    /// <summary>
    /// Without suggestions the padding row goes too.
    /// </summary>
    public int GetNumberOfCells(RecyclingList recyclingList) => data.Count == 0 ? 0 : data.Count + 1;

    public float GetCellViewSize(RecyclingList recyclingList, int dataIndex) =>
        dataIndex == 0 ? TopPaddingHeight : UIFriendsCell.Height;

    public RecyclingCell GetCellView(RecyclingList recyclingList, int dataIndex)
    {
        if (dataIndex == 0)
            return recyclingList.TakeCell(root => root.Add<RecyclingCell>());
        var suggestion = data[dataIndex - 1];
        var cell = recyclingList.TakeCell(UIFriendsCell.BuildActionRow);
        // The cell gets the suggestion's index, one less than its row; its seen time is 0 on the
        // first showing, because it is read before TryAdd records it.
        cell.Initialize(
            dataIndex - 1,
            UIFriendsCell.Type.SUGGESTIONS,
            suggestion.UserId,
            suggestion.ProfileCoreFields,
            suggestion.ProfileStatsFields,
            recyclingList.ScrollView,
            friendsContainer,
            SuggestionSeenData.GetValueOrDefault(suggestion.UserId)
        );
        cell.SetDescription(DescriptionOf(suggestion));
        SuggestionSeenData.TryAdd(suggestion.UserId, Time.Now);
        return cell;
    }

    public static string DescriptionOf(Suggestion suggestion) =>
        suggestion.SuggestionSource switch
        {
            SuggestionSourceType.COMMON_FRIENDS => Localization.TranslatePlural(
                "friends.suggestion.mutual_friends.code",
                suggestion.CommonFriendsCount
            ),
            SuggestionSourceType.TEAM => Localization.Translate("friends.suggestion.team_member.code"),
            _ => "",
        };

    /// <summary>
    /// Shrinks the row away, slides the rows below it up into its place and pulls the content back when its end would
    /// show a gap, then calls back. The rows ignore their buttons while it runs.
    /// </summary>
    public Sequence CollapseAnimation(int dataIndex, Action onComplete)
    {
        // The index counts rows, so 0 is the padding. When no suggestion cell is laid out at the
        // index there is nothing to animate: the callback runs at once and scrolling is never
        // blocked.
        if (dataIndex < 1 || list.GetCellAt(dataIndex) is not UIFriendsCell removed)
        {
            onComplete();
            return default;
        }
        var last = list.EndDataIndex;
        var rowHeight = UIFriendsCell.Height + list.Spacing + list.PaddingEnd;
        var (scrollSize, position) = (list.ScrollSize, list.ScrollPosition);
        var places = new Dictionary<int, Vector3>();
        // Notes where the rows stand before anything moves, since each row below will slide to the
        // place of the one above it. Removing row 2 with rows up to 5 notes 2, 3 and 4, for rows
        // 3, 4 and 5 to move into.
        for (var index = last - 1; index >= dataIndex; index--)
            if (list.GetCellAt(index) is { } cell)
                places[index] = cell.Node.Position;
        // True when less than one row's height is left to scroll, so that losing a row would leave
        // the view past the end; a list that does not scroll needs no pull.
        var mustPullBack = scrollSize != 0f && scrollSize - position < rowHeight;

        var sequence = Sequence
            .Create(this)
            .ChainCallback(() => Block(true))
            .Chain(removed.ScaleAnim(ShrinkScale, ShrinkSeconds))
            .ChainCallback(() => removed.Node.Child("Visual").SetActive(false))
            .ChainDelay(2f * Time.DeltaTime);
        // The first move is chained to start after the shrinking, the others are grouped with it
        // so that the rows slide together.
        var isFirstMove = true;
        for (var index = last; index > dataIndex; index--)
        {
            if (list.GetCellAt(index) is not UIFriendsCell below || !places.TryGetValue(index - 1, out var above))
                continue;
            var move = below.MoveToAnim(above, MoveSeconds, 0);
            sequence = isFirstMove ? sequence.Chain(move) : sequence.Group(move);
            isFirstMove = false;
        }
        sequence = sequence.ChainDelay(2f * Time.DeltaTime).ChainCallback(CloseRowSortingGroups);
        if (mustPullBack)
        {
            // Comes to the scroll size less one row, but not below 0: size 5, position 4.5 and row
            // height 1.2 give 3.8.
            var target = Math.Max(position - rowHeight + (scrollSize - position), 0f);
            sequence = sequence.Chain(
                Tween.Value(this, position, target, MoveSeconds, value => list.ScrollPosition = value, Ease.OutQuad)
            );
        }
        // The copy still counts the row being removed, so 1 means that no suggestion will be left.
        if (data.Count == 1)
            sequence = sequence.ChainDelay(LastRowPause);
        CollapseAnimationSequence = sequence.ChainCallback(() =>
        {
            // The callback comes before the unblocking, so the list cannot be scrolled until it
            // has been rebuilt.
            onComplete();
            Block(false);
        });
        return CollapseAnimationSequence;
    }

    public void CloseRowSortingGroups()
    {
        foreach (var cell in list.ActiveCells.OfType<ScrollerCellBase>())
            cell.CloseSortingGroup();
    }

    private void Block(bool isBlocked)
    {
        list.ScrollView.Enabled = !isBlocked;
        scrollBlockCollider.SetActive(isBlocked);
    }
}
