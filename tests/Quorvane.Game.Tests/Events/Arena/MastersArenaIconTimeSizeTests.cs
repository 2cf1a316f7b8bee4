using Quorvane.Events.Arena;
using Quorvane.Look;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Arena;

/// <summary>The arena's icon in home's top slot, as its lesson lifts it: the countdown under its names is read.</summary>
public sealed class MastersArenaIconTimeSizeTests
{
    /// <summary>The countdown's tag came to 8.8 pixels to the em in the narrowest window; it now reads there.</summary>
    [Fact]
    public void TheIconsCountdownReadsInTheNarrowestWindow() =>
        NarrowestTexts.AssertLegible(
            "MastersArenaLeaderboardTutorialPopUp",
            root =>
                root.GetAllInChildren<MasterArenaGameEventIcon>(includeInactive: false)
                    .SelectMany(icon => icon.Node.GetAllInChildren<IconLabel>(includeInactive: false))
                    .Select(tag => tag.Label)
        );
}
