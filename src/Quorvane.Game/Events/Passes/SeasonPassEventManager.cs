using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Events;

// TODO(events): the pass's tracks, its purchase and its screens.
public sealed class SeasonPassEventManager() : InactiveGameEvent("SeasonPass", GameEventType.SEASON_PASS)
{
    /// <summary>Whether the pass the player bought is still running.</summary>
    public static bool HasSeasonPass =>
        ProfileModule.GetCoreFieldLong("b_pass_end_date") > Util.GetUtcTimeMilliseconds();
}
