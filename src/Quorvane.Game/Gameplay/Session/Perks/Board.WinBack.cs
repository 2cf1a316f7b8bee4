using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// What the board does for a player who has been away.
public sealed partial class Board
{
    public const float TideWaveHardTicketDelaySeconds = 3 * 24 * 60 * 60;

    internal int winBackMoves_PendingMoves;
    internal bool winBackMoves_AddToPlayOn;

    /// <summary>The player was away so long that the wave of difficulty starts over.</summary>
    internal bool isTideWaveDelayPassed;

    private bool winBackMoves_IsWaiting;

    /// <summary>Run once per launch, when the save has been loaded.</summary>
    public void CheckTideWaveWelcomeBackConditions()
    {
        long now = Util.GetUtcTimeMilliseconds();
        ref long lastSession = ref PlayerData.Instance.ServerData.LastSessionLocalTimeUTC;
        isTideWaveDelayPassed |=
            lastSession != long.MinValue && now - lastSession > (long)TideWaveHardTicketDelaySeconds * 1000;
        lastSession = now;
    }

    private void TryDisableInputForWinBackMoves()
    {
        if (winBackMoves_IsWaiting || winBackMoves_PendingMoves < 1 || isTutorialActive)
            return;
        winBackMoves_IsWaiting = true;
        inputDisabledCount++;
    }

    private void TryGiveWinBackMoveRewards()
    {
        if ((winBackMoves_PendingMoves < 1 && !winBackMoves_IsWaiting) || IsMiniGameActive)
            return;
        TryDisableInputForWinBackMoves();
        if (!winBackMoves_IsWaiting || !CanGiveStartReward)
            return;

        if (winBackMoves_PendingMoves >= 1)
        {
            AddAction_AddMoves(NumTicks, winBackMoves_PendingMoves);
            winBackMoves_PendingMoves = 0;
            return;
        }
        winBackMoves_IsWaiting = false;
        inputDisabledCount--;
    }
}
