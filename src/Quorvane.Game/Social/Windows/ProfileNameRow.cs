/*
 * Holds one recycled list row of name styles. Build creates the full set of cells once, and
 * Initialize then refills them for each use, hiding those without an ID.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>Up to three name styles side by side.</summary>
public sealed class ProfileNameRow : ScrollerCellBase
{
    public const float Height = ProfileNameVisual.Height + 0.2f;
    private const float Step = ProfileNameVisual.Width + 0.12f;

    private ProfileNameVisual[] profileNameVisuals = [];

    public int ActiveVisualsCount { get; private set; }

    /// <summary>
    /// Leaves out the hidden cells, which may still carry the ID of an earlier use.
    /// </summary>
    public IReadOnlyList<ProfileNameVisual> Cells => profileNameVisuals[..ActiveVisualsCount];

    public void Initialize(IReadOnlyList<int> ids, Action<int> onClicked, bool clipped, ScrollView scrollView)
    {
        ActiveVisualsCount = ids.Count;
        // Expects no more than NAMES_PER_ROW IDs: with two, cells 0 and 1 are filled and cell 2 is
        // hidden.
        foreach (var (index, cell) in profileNameVisuals.Index())
        {
            cell.Node.SetActive(index < ids.Count);
            if (index < ids.Count)
                cell.Initialize(ids[index], onClicked, clipped, scrollView);
        }
    }

    internal static ProfileNameRow Build(Node root)
    {
        var row = root.Add<ProfileNameRow>();
        row.profileNameVisuals = row.visual.Row(
            ProfileNameScroller.NAMES_PER_ROW,
            Step,
            (slot, _) => ProfileNameVisual.Build(slot)
        );
        return row;
    }
}
