/*
 * Pairs two banner cells in one list row; Build makes both once, and Initialize passes an id to
 * each, -1 included, so a reused row also clears a right-hand cell that held a banner before.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>Two banner cells side by side; -1 leaves the right one empty.</summary>
public sealed class ProfileBannerRow : ScrollerCellBase
{
    public const float Height = ProfileBannerVisual.Height + 0.25f;
    private const float Step = ProfileBannerVisual.Width + 0.2f;

    /// <summary>
    /// Empty until Build fills it with the two cells that Initialize indexes.
    /// </summary>
    public ProfileBannerVisual[] ProfileBannerVisuals { get; private set; } = [];

    public void Initialize(ProfilePopUpV2? profilePopUp, int leftID, int rightID, ScrollView scrollView)
    {
        ProfileBannerVisuals[0].Initialize(profilePopUp, leftID, scrollView);
        ProfileBannerVisuals[1].Initialize(profilePopUp, rightID, scrollView);
    }

    internal static ProfileBannerRow Build(Node root)
    {
        var row = root.Add<ProfileBannerRow>();
        row.ProfileBannerVisuals = row.visual.Row(2, Step, (slot, _) => ProfileBannerVisual.Build(slot));
        return row;
    }
}
