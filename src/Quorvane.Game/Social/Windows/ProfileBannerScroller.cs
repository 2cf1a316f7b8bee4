/*
 * Feeds the player's banner ids to a recycling list and scrolls it to a chosen row. Initialize
 * fetches the ids and reloads; the list then asks back for the row count, the row height and the
 * cells. The ids are indexed one by one, but the list and ScrollToIndex count in rows, so an id's
 * position must be divided by the cells per row. ScrollToPlayer needs Initialize to have run,
 * since there are no ids before it.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>The owned banners, two to a row, most recently won first. Only the rows in view are built.</summary>
public sealed class ProfileBannerScroller : Component, IRecyclingListSource
{
    private const int numberOfCellsPerRow = 2;
    private const float SecondsPerRow = 0.02f;
    private const float ShortestScroll = 0.5f;
    private const float LongestScroll = 1f;

    private ProfilePopUpV2? profilePopUp;
    private RecyclingList listView = null!;
    private List<int> data = [];

    public ScrollView ScrollView => listView.ScrollView;

    public IReadOnlyList<int> Data => data;

    public static ProfileBannerScroller Build(Node parent, ProfilePopUpV2? profilePopUp, float width, float height)
    {
        var scroller = parent.Add(new ProfileBannerScroller { profilePopUp = profilePopUp });
        scroller.listView = parent.ScrollList(width, height, scroller, spacing: 0.1f).Named("Banners");
        return scroller;
    }

    /// <summary>
    /// Rounds up so that an odd last banner still gets a row: 5 banners give 3 rows, and none give
    /// 0.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => (data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => ProfileBannerRow.Height;

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(ProfileBannerRow.Build);
        var left = data[numberOfCellsPerRow * dataIndex];
        // With 5 banners, row 2 takes index 4 on the left; index 5 is past the end, so the right
        // becomes -1.
        var right = numberOfCellsPerRow * dataIndex + 1 < data.Count ? data[numberOfCellsPerRow * dataIndex + 1] : -1;
        row.Initialize(profilePopUp, left, right, list.ScrollView);
        return row;
    }

    /// <param name="animate">Kept for the window's calls; the list always reloads at once.</param>
    public void Initialize(bool animate)
    {
        _ = animate;
        listView.Source = this;
        data = ProfileManager.GetAvailableBannerIds();
        SetData();
    }

    public void SetData() => listView.ReloadData(0f);

    public void OnScrollEnd() { }

    /// <summary>Centres a row, the faster the nearer it is.</summary>
    public void ScrollToIndex(int index)
    {
        if (index == -1)
            return;
        var middle = (listView.StartDataIndex + listView.EndDataIndex) / 2f;
        AnimateToDataIndex(index, DurationFor(MathF.Abs(index - middle)));
    }

    /// <summary>
    /// A banner at position 7 is in row 3. A selected id that is not in the data gives -1, which
    /// ScrollToIndex ignores.
    /// </summary>
    public void ScrollToPlayer() =>
        ScrollToIndex(
            data.IndexOf(ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID)) is var at and >= 0
                ? at / numberOfCellsPerRow
                : -1
        );

    /// <summary>
    /// Up to 25 rows take 0.5 seconds, 40 take 0.8, and 50 or more take 1.
    /// </summary>
    public static float DurationFor(float rowsAway) =>
        Math.Clamp(rowsAway * SecondsPerRow, ShortestScroll, LongestScroll);

    protected override void OnDisabled() => listView.ScrollPosition = 0f;

    private void AnimateToDataIndex(int index, float duration)
    {
        // Brings the row's middle to the view's middle: a row at 10 in a view of size 6 gives 10 -
        // 3 + 0.85 = 7.85.
        var target = listView.GetScrollPositionOf(index) - listView.ViewSize / 2f + ProfileBannerRow.Height / 2f;
        Tween
            .Value(
                this,
                listView.ScrollPosition,
                target,
                duration,
                value => listView.ScrollPosition = value,
                Ease.Linear
            )
            .OnComplete(OnScrollEnd);
    }
}
