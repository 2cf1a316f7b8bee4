using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The milestone's window is opened with the number of levels that it celebrates.</summary>
internal static class MilestonePreviews
{
    private const int SampleMilestone = 1000;

    [Preview]
    private static void Open(ThousandLevelMilestoneRewardPopUp popUp) => popUp.OnOpen(SampleMilestone);
}
