using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the ticket events.</summary>
internal static class TicketEventValues
{
    private static DavudEdivuEventManager DavudEdivu => Modules.GameEventModule.GetGameEvent<DavudEdivuEventManager>()!;

    [DriveValue("davud-edivu-tickets")]
    private static int DavudEdivuTickets() => DavudEdivu.EventData.TicketCount;

    /// <summary>The stage to play next, counted from 0.</summary>
    [DriveValue("davud-edivu-stage")]
    private static int DavudEdivuStage() => DavudEdivu.EventData.StageIndex;

    /// <summary>The rows of the event's leaderboard, the player's among them.</summary>
    [DriveValue("davud-edivu-rows")]
    private static int DavudEdivuRows() => DavudEdivu.GetEventLeaderboard(processLeaderboardBefore: true).Count;

    /// <summary>The player's place on the event's leaderboard, counted from 0; -1 without one.</summary>
    [DriveValue("davud-edivu-rank")]
    private static int DavudEdivuRank() => DavudEdivu.GetRankSorted();
}
