/*
 * Pairs two paint cells in one recycled list row. Build creates both cells once, and Initialize
 * passes each its paint ID together with the scroller that coordinates their loading.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>Two paint cells side by side; -1 leaves the right one empty.</summary>
public sealed class ProfilePaintRow : ScrollerCellBase
{
    public const float Height = ProfilePaintVisual.Height + 0.25f;
    private const float Step = ProfilePaintVisual.Width + 0.3f;

    private ProfilePaintVisual[] paints = [];

    public IReadOnlyList<ProfilePaintVisual> Paints => paints;

    public void Initialize(int leftID, int rightID, ScrollView scrollView, ProfilePaintScroller scroller)
    {
        // Both cells are set on every use, even for -1, so a recycled row does not keep showing an
        // earlier paint.
        paints[0].Initialize(leftID, scrollView, scroller);
        paints[1].Initialize(rightID, scrollView, scroller);
    }

    internal static ProfilePaintRow Build(Node root)
    {
        var row = root.Add<ProfilePaintRow>();
        row.paints = row.visual.Row(2, Step, (slot, _) => ProfilePaintVisual.Build(slot));
        return row;
    }
}
