/*
 * Gives the board's hit and paint steps their simplest answers: a hit goes straight to
 * KillBlastItem, no sublayer absorbs one, and no cell turns a blast into a painting one.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): hits, power-ups and their combinations.
public sealed partial class Board
{
    /// <summary>
    /// Neither power nor sourceID changes the outcome; index, hitID and direction alone are passed
    /// on.
    /// </summary>
    internal HitFailReason TryHitCellItemData(
        int index,
        BlastPower power,
        int hitID,
        int sourceID,
        out ItemHitInfo info,
        Direction direction
    ) => KillBlastItem(index, hitID, out info, direction);

    internal bool TryConsumeHitWithSublayer(int index, BlastPower power, int hitID, int sourceID, bool isKill) => false;

    internal bool CheckCellPainter(int index, int hitID) => false;

    internal ComboType ResolveCombo(int origin, int target, int delay) => default;

    partial void TryPaint(int index, int hitID, int sourceID);

    // Every frame, with the ball's blended position.
    partial void PlaceCannonBall(in QueuedAction action, Vector2 position);
}
