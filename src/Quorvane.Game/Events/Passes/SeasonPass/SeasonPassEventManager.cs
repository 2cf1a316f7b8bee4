using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Events.Passes.SeasonPass;

// TODO(events): the pass's tracks, its purchase and its screens.
[GameEvent(GameEventType.SEASON_PASS)]
public sealed class SeasonPassEventManager() : InactiveGameEvent("SeasonPass", GameEventType.SEASON_PASS)
{
    public static int SeasonPassID => ProfileManager.Config.LastSeasonPassId;

    /// <summary>Whether the pass the player bought is still running.</summary>
    public static bool HasSeasonPass =>
        ProfileModule.GetCoreFieldLong(ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS)
        > Util.GetUtcTimeMilliseconds();
}
