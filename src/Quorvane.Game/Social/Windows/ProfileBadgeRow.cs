/*
 * Lays out the badge cells of one list row and fills them by id. Build creates the fixed set of
 * cells once, and Initialize can then be called again and again to bind new ids to the same cells,
 * switching off those left without an id.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>Up to four badges side by side.</summary>
public sealed class ProfileBadgeRow : ScrollerCellBase
{
    public const float Height = ProfileBadgeVisual.Side + 0.2f;
    private const float Step = ProfileBadgeVisual.Side + 0.12f;

    private ProfileBadgeVisual[] profileBadgeVisuals = [];

    public int ActiveVisualsCount { get; private set; }

    /// <summary>
    /// The range copies the array, so each read allocates. The active count must not exceed the
    /// number of cells built, or the slice throws.
    /// </summary>
    public IReadOnlyList<ProfileBadgeVisual> Cells => profileBadgeVisuals[..ActiveVisualsCount];

    public void Initialize(IReadOnlyList<int> ids, bool clipped, ScrollView scrollView)
    {
        ActiveVisualsCount = ids.Count;
        foreach (var (index, cell) in profileBadgeVisuals.Index())
        {
            cell.Node.SetActive(index < ids.Count);
            if (index < ids.Count)
                cell.Initialize(ids[index], clipped, scrollView);
        }
    }

    internal static ProfileBadgeRow Build(Node root)
    {
        var row = root.Add<ProfileBadgeRow>();
        row.profileBadgeVisuals = row.visual.Row(
            ProfileNameScroller.BADGES_PER_ROW,
            Step,
            (slot, _) => ProfileBadgeVisual.Build(slot)
        );
        return row;
    }
}
