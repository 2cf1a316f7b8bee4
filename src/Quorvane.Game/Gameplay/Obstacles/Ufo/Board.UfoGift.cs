/*
 * Runs the gift UFO as a queued action: START waits for quiet, FLIGHT brings the saucer to its
 * slot, THROW lights the ray and queues the two power-ups, and FINISH fades the ray and sends the
 * saucer off. From arrival to departure input is disabled and the slot is taken, so what
 * UfoGift_Arrive changes must be undone in the last case.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The UFO of a power card: it flies in over a quiet board, drops a rocket and a bomb, and leaves.
public sealed partial class Board
{
    private const int UfoGiftSlot = 0;
    private const int UfoGiftFlightTicks = 45;
    private const int UfoGiftRocketTicks = 30;
    private const int UfoGiftBombTicks = 34;
    /// <summary>
    /// Counted from the throw, so the saucer leaves 25 ticks after the bomb is due at 34.
    /// </summary>
    private const int UfoGiftLeaveTick = 59;

    /// <summary>The ray colour after the five of the pieces.</summary>
    private const int UfoGiftRayColor = 5;

    private static readonly Vector2 UfoGiftEntryOffset = new(-6, 11);
    private static readonly Vector2 UfoExitOffset = new(5, 10);

    /// <summary>
    /// The target is the middle cell of the safe area, with halves rounded down: a size of 9 by 8
    /// gives (4, 4).
    /// </summary>
    internal void AddAction_UfoGift(int frameNo) =>
        AddActionEarly(frameNo, ActionType.UFO_GIFT, IndexOffset(safeSize.X / 2, safeSize.Y / 2), UfoMaxDuration);

    /// <summary>
    /// The exit starts wherever the saucer is now. Ordinary UFOs without a goal leave this way too.
    /// </summary>
    private static void SendSaucerAway(UfoVisualItem? saucer) =>
        saucer?.PlayUfoGiftExit(saucer.Node.Position.XY() + UfoExitOffset, Seconds(UfoGiftFlightTicks));

    [ActionHandler(ActionType.UFO_GIFT)]
    private void UfoGiftExecute(ref QueuedAction action)
    {
        var saucer = ViewAt<UfoVisualItem>(action.UfoGift_VisualIndex);
        // The old tick is matched and then raised, so a state set to tick 0 here meets its case at
        // 0 on the next call.
        switch (action.UfoGift_State, action.UfoGift_StateTick++)
        {
            // This action is itself an early one, hence more than 1. The duration grows with each
            // tick of waiting, so the wait costs it no time.
            case (UfoGiftState.START, _) when numLateActions > 0 || numEarlyActions > 1:
                action.Duration++;
                break;
            case (UfoGiftState.START, _):
                action.UfoGift_VisualIndex = UfoGift_Arrive();
                (action.UfoGift_State, action.UfoGift_StateTick) = (UfoGiftState.FLIGHT, 0);
                break;
            case (UfoGiftState.FLIGHT, UfoGiftFlightTicks - 1):
                (action.UfoGift_State, action.UfoGift_StateTick) = (UfoGiftState.THROW, 0);
                break;
            case (UfoGiftState.THROW, _):
                saucer?.ActivateRay(UfoRayTicks, UfoGiftRayColor);
                UfoGift_Throw(action.CellIndex);
                (action.UfoGift_State, action.UfoGift_StateTick) = (UfoGiftState.FINISH, 0);
                break;
            // The fade begins at tick 49, ten ticks before the saucer leaves.
            case (UfoGiftState.FINISH, UfoGiftLeaveTick - UfoRayFadeTicks):
                saucer?.DeactivateRay();
                break;
            case (UfoGiftState.FINISH, UfoGiftLeaveTick):
                SendSaucerAway(saucer);
                RemoveItemFromArray(action.UfoGift_VisualIndex);
                availableUfoSlots[UfoGiftSlot] = true;
                inputDisabledCount--;
                action.Duration = 0;
                break;
        }
    }

    private int UfoGift_Arrive()
    {
        // A counter lets several causes disable input at once, so it is raised and lowered, not
        // set.
        inputDisabledCount++;
        availableUfoSlots[UfoGiftSlot] = false;
        int saucer = SpawnItem(VisualIds.UfoGift, Center + UfoGiftEntryOffset);
        ViewAt<UfoVisualItem>(saucer)?.ActivateFly(GetUfoSlotPosition(UfoGiftSlot), UfoGiftFlightTicks);
        return saucer;
    }

    private void UfoGift_Throw(int cellIndex)
    {
        var hatch = GetUfoSlotPosition(UfoGiftSlot) + UfoHatchOffset;
        Feedback.Particle(UfoVisualItem.GiftParticle, hatch);
        Drop(random.Next(0, 2) == 1 ? ItemIds.RocketV : ItemIds.RocketH, UfoGiftRocketTicks);
        Drop(ItemIds.Bomb, UfoGiftBombTicks);

        // The offset leads from the cell back to the hatch, so the throw starts at the saucer.
        void Drop(int itemID, int delay) =>
            AddAction_ThrowPowerUp(
                NumTicks + delay,
                cellIndex,
                itemID,
                PowerUpThrowSource.UFO_GIFT,
                throwOffset: hatch - CalculateCellPosition(cellIndex)
            );
    }
}
