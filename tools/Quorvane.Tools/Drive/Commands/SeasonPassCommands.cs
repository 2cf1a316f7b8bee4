/*
 * Offers the season pass's state as values that scripts read by name, and one command that checks
 * the backend's count of premium notices. Progress, claimable and premium go through the
 * registered event, the season and the background through static members.
 */
using Quorvane.Backend;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>What scripts can do to the season pass and read of it, on the game's side and the backend's.</summary>
internal static class SeasonPassCommands
{
    [DriveCommand(
        "expect-season-pass-notices",
        "Expects the backend to have received so many premium notices from the player, over all seasons."
    )]
    private static void ExpectNotices(HeadlessHost host, long expected)
    {
        // Compared once, without running the game, so a notice that has yet to arrive counts as
        // missing.
        var backend = host.Backend ?? throw new DriveException("This script has no backend.");
        var received = backend.Get<CollectionRounds>().NoticesOf(WorldCommands.PlayerId());
        if (received != expected)
            throw new DriveException($"The backend received {received} premium notices, not {expected}.");
    }

    [DriveValue("season-pass-progress")]
    private static int Progress() => Pass.EventData.LocalProgress;

    [DriveValue("season-pass-claimable")]
    private static int Claimable() => Pass.GetClaimableStateRewardCount();

    /// <summary>
    /// Needs both the event's own premium flag and the class's static one; either alone gives
    /// false.
    /// </summary>
    [DriveValue("season-pass-premium")]
    private static bool Premium() => Pass.HasPremiumPass && SeasonPassEventManager.HasSeasonPass;

    [DriveValue("season-pass-season")]
    private static int Season() => SeasonPassEventManager.SeasonPassID;

    /// <summary>Whether the player's profile shows the season's background, as others see it.</summary>
    [DriveValue("season-pass-background")]
    private static bool Background() =>
        ProfileModule.GetCoreFieldLong(ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS) > 0;

    /// <summary>
    /// Looked up at each read, so that a missing event fails with a clear message and nothing
    /// outdated is kept.
    /// </summary>
    private static SeasonPassEventManager Pass =>
        Modules.GameEventModule.GetGameEvent<SeasonPassEventManager>()
        ?? throw new DriveException("The season pass is not registered.");
}
