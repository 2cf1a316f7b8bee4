/*
 * Throws a power-up, or a pair, from an obstacle onto the board. AddAction_ThrowPowerUp and
 * AddAction_ThrowPowerUpCombo put a late action in the queue; when it falls due, ThrowPowerUp or
 * ThrowPowerUpComboExecute ranks the cells anew and picks where to land. Both end in
 * ThrowPowerUpToCell, which works out the flight time once, starts the picture with it and hands
 * the same number to ThrowAndPlace, which holds the landing cells and queues the spawn. A target
 * of 0 means that no cell was found, and that piece is then not thrown.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Obstacles that hand out power-ups throw them: one at a time, or two that land side by side, ready to be combined.
public sealed partial class Board
{
    // Flight times of thrown power-ups: so many ticks a cell of the way, plus a fixed part for the throw's wind-up.
    private const int powerUpProjectileMoveDurationPerCell = 2;
    /// <summary>
    /// With the 2 ticks a cell above, a flight over 3 cells takes 3 * 2 + 18 = 24 ticks.
    /// </summary>
    private const int powerUpProjectileFixMoveDuration = 18;
    private const int cardGeneratorPowerUpProjectileFixMoveDuration = 22;
    private const int FrogThrownPowerUpProjectileMoveDurationPerCell = 1;
    private const int FrogThrownPowerUpProjectileFixMoveDuration = 24;
    private const int jeweleryBoxPowerUpProjectileMoveDurationPerCell = 1;
    private const int jeweleryBoxPowerUpProjectileFixMoveDuration = 30;
    private const int toyRobotPowerUpMoveDurationPerCell = 3;
    private const int toyRobotPowerUpFixMoveDuration = 22;
    private const int ufoGiftPowerUpMoveDurationPerCell = 3;
    private const int ufoGiftPowerUpFixMoveDuration = 5;

    // The high striker's throw is tuned with its swing, so it can be set apart from the others.
    internal int highStrikerPowerUpMoveDurationPerCell = 2;
    /// <summary>
    /// Not constants, unlike the others: a single throw reads them when it runs, a combo when it is
    /// queued, so a change in between reaches only the single throw.
    /// </summary>
    internal int highStrikerPowerUpFixMoveDuration = 28;

    /// <summary>
    /// The offset moves the start of the flight away from the cell's position. It changes the
    /// flight time too, since the distance is measured from the moved start.
    /// </summary>
    internal void AddAction_ThrowPowerUp(
        int frameNo,
        int cellIndex,
        int itemID,
        PowerUpThrowSource source,
        ReplaceScanType scanType = ReplaceScanType.POWER_UP_THROW,
        Vector2 throwOffset = default
    )
    {
        // The reference points at the queue's own slot, so these writes fill in the queued action
        // itself. Append has already cleared it.
        ref var action = ref AddActionLate(frameNo, ActionType.THROW_POWERUP, cellIndex);
        action.ThrowPowerUp_Type = itemID;
        action.PowerUpThrowSource = source;
        action.ReplaceScanType = scanType;
        action.ThrowOffset = throwOffset;
    }

    /// <summary>The first power-up starts from the cell, the second from its sibling.</summary>
    internal void AddAction_ThrowPowerUpCombo(
        int frameNo,
        int cellIndex,
        int siblingCellIndex,
        int itemID1,
        int itemID2,
        PowerUpThrowSource source,
        ReplaceScanType scanType
    )
    {
        // The timing is stored in the action, and the handler uses the stored numbers instead of
        // looking them up by source again.
        var timing = GetPowerUpThrowTiming(source);
        ref var action = ref AddActionLate(frameNo, ActionType.THROW_POWER_UP_COMBO, cellIndex);
        action.PowerUpCombo_ItemID1 = itemID1;
        action.PowerUpCombo_ItemID2 = itemID2;
        action.PowerUpComboThrowSource = source;
        action.PowerUpCombo_SiblingCellIndex = siblingCellIndex;
        action.PowerUpCombo_ReplaceScanType = scanType;
        action.PowerUpCombo_MoveDurationPerCell = timing.TicksPerCell;
        action.PowerUpCombo_FixMoveDuration = timing.FixedTicks;
    }

    /// <summary>
    /// Sources without a case of their own, such as FLY_TRAP and MOLE, get the plain 2 ticks a cell
    /// plus 18.
    /// </summary>
    internal ThrowTiming GetPowerUpThrowTiming(PowerUpThrowSource source) =>
        source switch
        {
            PowerUpThrowSource.CARD_GENERATOR => new(
                powerUpProjectileMoveDurationPerCell,
                cardGeneratorPowerUpProjectileFixMoveDuration
            ),
            PowerUpThrowSource.FROG => new(
                FrogThrownPowerUpProjectileMoveDurationPerCell,
                FrogThrownPowerUpProjectileFixMoveDuration
            ),
            PowerUpThrowSource.HIGH_STRIKER => new(
                highStrikerPowerUpMoveDurationPerCell,
                highStrikerPowerUpFixMoveDuration
            ),
            PowerUpThrowSource.JEWELERY_BOX or PowerUpThrowSource.SAND_BOTTLE => new(
                jeweleryBoxPowerUpProjectileMoveDurationPerCell,
                jeweleryBoxPowerUpProjectileFixMoveDuration
            ),
            PowerUpThrowSource.TOY_ROBOT => new(toyRobotPowerUpMoveDurationPerCell, toyRobotPowerUpFixMoveDuration),
            PowerUpThrowSource.UFO_GIFT => new(ufoGiftPowerUpMoveDurationPerCell, ufoGiftPowerUpFixMoveDuration),
            _ => new(powerUpProjectileMoveDurationPerCell, powerUpProjectileFixMoveDuration),
        };

    /// <summary>Throws nothing when there is no place to land.</summary>
    [ActionHandler(ActionType.THROW_POWERUP)]
    internal void ThrowPowerUp(ref QueuedAction action)
    {
        // The ranking has to be refreshed first, because TryFindReplaceCell picks from the last
        // one made. The board may have changed since the throw was queued.
        UpdateReplaceCells(action.ReplaceScanType);
        int target = TryFindReplaceCell(action.ThrowPowerUp_Type);
        var source = action.PowerUpThrowSource;
        var start = CalculateCellPosition(action.CellIndex) + action.ThrowOffset;
        // The action was queued with duration 0, so it runs once: a throw that finds no cell is
        // dropped and not tried again later.
        if (target != 0)
            ThrowPowerUpToCell(
                action.CellIndex,
                target,
                action.ThrowPowerUp_Type,
                source,
                GetPowerUpThrowTiming(source),
                start
            );
    }

    /// <summary>
    /// The start is passed in apart from the thrower, because it may lie elsewhere: at an offset,
    /// or at the sibling cell for the second piece of a combo.
    /// </summary>
    internal void ThrowPowerUpToCell(
        int thrower,
        int target,
        int itemID,
        PowerUpThrowSource source,
        ThrowTiming timing,
        Vector2 start
    )
    {
        var targetPos = CalculateCellPosition(target);
        // One number serves both the picture and the spawn, which keeps them in step. From a card
        // generator 4 cells away it is 4 * 2 + 22 = 30: the piece is spawned 30 ticks from now,
        // and the cells come free LandingHoldTicks later, after 35.
        int ticks = timing.Ticks(start, targetPos);
        CreatePowerUpProjectile(start, targetPos, ticks, itemID, source);
        var reason = source == PowerUpThrowSource.CARD_GENERATOR ? SpawnReason.CardGenerator : SpawnReason.Throw;
        ThrowAndPlace(thrower, target, itemID, ticks, reason);
    }

    internal void CreatePowerUpProjectile(
        Vector2 start,
        Vector2 target,
        int duration,
        int itemID,
        PowerUpThrowSource source
    )
    {
        // Sources with an animated flight leave here. The rest, among them FROG and UFO_GIFT, go
        // on to the plain projectile.
        if (GetSpineThrower(source) is { } thrower)
        {
            ActivateProjectile(start, target, itemID, VisualIds.PowerUpSpineProjectile, duration, delay: 0, thrower);
            return;
        }

        int visualIndex = SpawnItem(VisualIds.PowerUpProjectile);
        // Without a view there is nothing to animate, but the action below is queued all the same
        // and frees the slot.
        ViewAt<PowerUpProjectileVisualItem>(visualIndex)?.Activate(start, target, duration, itemID, source);
        // Hides the picture and frees its slot in the tick of the landing, the same tick for which
        // the spawn is queued.
        AddAction_ItemToggleVisual(NumTicks + duration, visualIndex, false);
    }

    /// <summary>Whose flight the animated projectile plays; null for the sources that use the plain one.</summary>
    private static ItemType? GetSpineThrower(PowerUpThrowSource source) =>
        source switch
        {
            PowerUpThrowSource.CARD_GENERATOR or PowerUpThrowSource.TOY_ROBOT => ItemType.CARD_GENERATOR,
            PowerUpThrowSource.HIGH_STRIKER => ItemType.HIGH_STRIKER,
            PowerUpThrowSource.JEWELERY_BOX => ItemType.JEWELERY_BOX,
            PowerUpThrowSource.SAND_BOTTLE => ItemType.SAND_BOTTLE,
            _ => null,
        };

    [ActionHandler(ActionType.THROW_POWER_UP_COMBO)]
    private void ThrowPowerUpComboExecute(ref QueuedAction action)
    {
        // The action stays readable to the end of the method, though the throws append to the same
        // queue: the array has a fixed size and is compacted only after the whole pass.
        var (itemID1, itemID2) = (action.PowerUpCombo_ItemID1, action.PowerUpCombo_ItemID2);
        UpdateReplaceCells(action.PowerUpCombo_ReplaceScanType);
        // From best to worst: an aligned pair that spares the power-ups on the board, an aligned
        // pair that may take them, and last a separate cell for each piece. The second search runs
        // only if the first fails.
        if (
            !TryFindAlignedReplacePair(out int first, out int second, skipPowerUps: true)
            && !TryFindAlignedReplacePair(out first, out second, skipPowerUps: false)
        )
            (first, second) = (TryFindReplaceCell(itemID1), TryFindReplaceCell(itemID2));

        var (thrower, source) = (action.CellIndex, action.PowerUpComboThrowSource);
        var timing = new ThrowTiming(action.PowerUpCombo_MoveDurationPerCell, action.PowerUpCombo_FixMoveDuration);
        var siblingPos = CalculateCellPosition(action.PowerUpCombo_SiblingCellIndex);
        // Each piece is checked by itself, so one can still fly when the other has no cell. Both
        // name the same thrower; the sibling cell only sets where the second flight starts.
        if (first != 0)
            ThrowPowerUpToCell(thrower, first, itemID1, source, timing, CalculateCellPosition(thrower));
        if (second != 0)
            ThrowPowerUpToCell(thrower, second, itemID2, source, timing, siblingPos);
    }
}
