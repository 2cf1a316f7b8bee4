/*
 * Keeps the links between neighbouring chainmail cells and spreads waves through the mesh. A break
 * or a falling piece only queues its cell as a source. PowerUpOverlayer_ProcessQueue later offers
 * every queued source to each chainmail view, lets the view apply what it accepted, and empties
 * the queue. The sources and their hit flags lie in two parallel arrays, of which only the first
 * powerUpOverlayerPendingCount entries count.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Chainmail lets pieces fall through it. A link that breaks sends a wave through the mesh around it, and a piece that
// drops out tugs at the mesh above. The waves are only seen: no rule reads them.
public sealed partial class Board
{
    private const int PowerUpOverlayerMaxPendingSources = 64;
    private const int PowerUpOverlayerMaxReachRadius = 3;
    /// <summary>
    /// This ends a wave before the radius of 3 does: distance 2 gives exp(-2.3), about 0.1003, and
    /// passes, while 2.1 gives about 0.089 and does not.
    /// </summary>
    private const float PowerUpOverlayerAmpCutoff = 0.1f;
    private const float PowerUpOverlayerAttenuation = 1.15f;

    private readonly int[] powerUpOverlayerPendingSources = new int[PowerUpOverlayerMaxPendingSources];
    private readonly bool[] powerUpOverlayerIsHit = new bool[PowerUpOverlayerMaxPendingSources];
    private int powerUpOverlayerPendingCount;

    private void PowerUpOverlayer_Reset() => powerUpOverlayerPendingCount = 0;

    private PowerUpOverlayerItem? ChainmailAt(int index) => OverLayerView<PowerUpOverlayerItem>(index);

    /// <summary>
    /// A cell's view holds only the links to its right and upward, so each link has one owner.
    /// </summary>
    private void PowerUpOverlayer_InitializeConnections(int index)
    {
        ChainmailAt(index)?.SetRightConnectionActive(GetOverLayerTypeID(index + 1) == ItemIds.PowerUpOverlayer);
        ChainmailAt(index)?.SetTopConnectionActive(GetOverLayerTypeID(index + safeSize.X) == ItemIds.PowerUpOverlayer);
    }

    /// <summary>
    /// The links that lead to this cell belong to the views on its left and below, so they are
    /// switched off there.
    /// </summary>
    private void PowerUpOverlayer_RemoveConnections(int index)
    {
        ChainmailAt(index - 1)?.SetRightConnectionActive(false);
        ChainmailAt(index - safeSize.X)?.SetTopConnectionActive(false);
    }

    private void PowerUpOverlayer_TakeHit(in CoverHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        PowerUpOverlayer_RemoveConnections(hit.Cell);
        PowerUpOverlayer_QueuePropagation(hit.Cell, isHit: true);
        Uncover(hit.Cell);
    }

    private void PowerUpOverlayer_QueuePropagation(int index, bool isHit)
    {
        if (isHit)
        {
            Feedback.Sound("Chainmail_Hit");
            Feedback.Vibrate(HapticPulse.Hit);
        }
        else
        {
            Feedback.Sound("Chainmail_Overlayer_Shake", volume: 0.2f, frameThreshold: 3);
        }

        // A cell queued twice stays one source, and a hit outranks a fall in either order. Once 64
        // sources wait, a new cell is dropped, though its sound has already played.
        int known = powerUpOverlayerPendingSources.AsSpan(0, powerUpOverlayerPendingCount).IndexOf(index);
        if (known >= 0)
        {
            powerUpOverlayerIsHit[known] |= isHit;
        }
        else if (powerUpOverlayerPendingCount < PowerUpOverlayerMaxPendingSources)
        {
            powerUpOverlayerPendingSources[powerUpOverlayerPendingCount] = index;
            powerUpOverlayerIsHit[powerUpOverlayerPendingCount++] = isHit;
        }
    }

    private void PowerUpOverlayer_ProcessQueue()
    {
        if (powerUpOverlayerPendingCount == 0)
            return;

        foreach (int index in CellsByRow)
        {
            if (ChainmailAt(index) is not { } view)
                continue;
            for (int i = 0; i < powerUpOverlayerPendingCount; i++)
            {
                var away = CalculateCellPosition(index) - CalculateCellPosition(powerUpOverlayerPendingSources[i]);
                PowerUpOverlayer_ScheduleWaveAt(view, away, powerUpOverlayerIsHit[i]);
            }
            view.ApplyPendingWaves();
        }
        // Emptied only after the last cell, because each view has to see all the sources.
        powerUpOverlayerPendingCount = 0;
    }

    private static void PowerUpOverlayer_ScheduleWaveAt(PowerUpOverlayerItem view, Vector2 away, bool isHit)
    {
        float distance = ChainmailSwing.WaveDistance(away);
        // A falling piece tugs only at cells above it; its own cell, at height 0, is left out as
        // well.
        if (distance > PowerUpOverlayerMaxReachRadius || (!isHit && away.Y <= 0))
            return;
        // At the source itself there is no direction to normalize, and dividing by a zero length
        // would give NaN, so the wave points straight down.
        if (ChainmailSwing.FastExpNeg(distance * PowerUpOverlayerAttenuation) > PowerUpOverlayerAmpCutoff)
            view.ScheduleRadialWave(distance == 0 ? -Vector2.UnitY : Vector2.Normalize(away), distance, isPull: !isHit);
    }
}
