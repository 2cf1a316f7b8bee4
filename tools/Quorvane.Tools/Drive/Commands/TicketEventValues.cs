using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Runtime;
using Quorvane.UI;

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

    /// <summary>The best score that the backend has taken from the player.</summary>
    [DriveValue("davud-edivu-score-sent")]
    private static int DavudEdivuScoreSent() => DavudEdivu.EventData.ScoreLastSubmitted;

    /// <summary>The rows of the event's leaderboard, the player's among them.</summary>
    [DriveValue("davud-edivu-rows")]
    private static int DavudEdivuRows() => DavudEdivu.GetEventLeaderboard(processLeaderboardBefore: true).Count;

    /// <summary>The player's place on the event's leaderboard, counted from 0; -1 without one.</summary>
    [DriveValue("davud-edivu-rank")]
    private static int DavudEdivuRank() => DavudEdivu.GetRankSorted();

    private static RozovUrudererEventManager RozovUruderer =>
        Modules.GameEventModule.GetGameEvent<RozovUrudererEventManager>()!;

    private static RozovUrudererGame? Breakout =>
        PopUpManager.Instance.TryGetOpenPopUp(typeof(RozovUrudererPopUp), out var popUp)
            ? ((RozovUrudererPopUp)popUp!).MiniGame.Game
            : null;

    [DriveValue("rozov-uruderer-tickets")]
    private static int RozovUrudererTickets() => RozovUruderer.EventData.TicketCount;

    /// <summary>The stage to play next, counted from 0.</summary>
    [DriveValue("rozov-uruderer-stage")]
    private static int RozovUrudererStage() => RozovUruderer.EventData.StageIndex;

    [DriveValue("rozov-uruderer-rows")]
    private static int RozovUrudererRows() => RozovUruderer.GetEventLeaderboard(processLeaderboardBefore: true).Count;

    /// <summary>The basic bricks left on the board of the stage in play; -1 without one.</summary>
    [DriveValue("rozov-uruderer-bricks")]
    private static int RozovUrudererBricks() =>
        Breakout is { IsPlaying: true } game ? game.RemainingBasicBrickCount : -1;

    /// <summary>The paddle's centre in tenths of a board unit; -1 without a stage.</summary>
    [DriveValue("rozov-uruderer-paddle")]
    private static int RozovUrudererPaddle() =>
        Breakout is { IsPlaying: true } game ? (int)MathF.Round(game.paddleX * 10f) : -1;

    /// <summary>1 once the stage's clock runs, which the first launch starts.</summary>
    [DriveValue("rozov-uruderer-clock")]
    private static int RozovUrudererClock() => Breakout is { IsTimerStarted: true } ? 1 : 0;

    /// <summary>The ticks left on the stage's clock; -1 without a stage.</summary>
    [DriveValue("rozov-uruderer-ticks")]
    private static int RozovUrudererTicks() => Breakout is { IsPlaying: true } game ? game.remainingTick : -1;
}
