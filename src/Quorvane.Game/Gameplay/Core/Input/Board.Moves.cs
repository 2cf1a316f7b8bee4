/*
 * Turns a pair of cells into a swipe or a tap and carries out what follows. HandleSwap gets a
 * verdict from Swipe, lets the cop bit and tutorial checks alter it, and CarryOutSwipe then queues
 * a swap, resolves a combo or plays a refusal. HandleTouchUp passes a press and release on one
 * cell to the selected booster or to the power-up there. Successful moves set moveSpent and hold
 * the obstacles back through DelayHealing; swipes and power-up taps are recorded as cell pairs for
 * a replay.
 */
namespace Quorvane.Gameplay;

// The player's two moves, the swipe and the tap. A replay enters here too, with the recorded cells.
public sealed partial class Board
{
    private const int invalidSwipeBusyDuration = 15;
    private const int ComboDelay = 7;
    private const int HammerBoosterIndex = 1;
    private const int AxeBoosterIndex = 2;
    private const int CannonBoosterIndex = 3;
    private const byte FrogSwipedDownBit = 1 << 5;
    private const float RefusalVolume = 0.8f;

    // Ticks for which the obstacles wait after a move, by what was moved.
    private const int MatchQuietTicks = 2;
    private const int PowerUpQuietTicks = 3;
    private const int ComboQuietTicks = 8;
    private const int SnitchComboQuietTicks = 41;

    public void HandleSwap(int start, int current)
    {
        // Neighbours differ by 1 along a row or by safeSize.X between rows. With rows of 10, 34 to
        // 44 passes, while 34 to 45 gives 11 and is dropped unrecorded.
        int distance = Math.Abs(current - start);
        if (distance != 1 && distance != safeSize.X)
            return;

        var result = Swipe(start, current);
        // These checks can rewrite the result by reference, so they have to run before it is
        // carried out.
        SwipeCheckForCopBit(start, current, ref result);
        bool isRefusedByTutorial = ApplyTutorialToSwipe(start, current, ref result);
        IsInputValidForMiniGameTutorial(start, current, ref result);
        CarryOutSwipe(start, current, result);

        if (isRefusedByTutorial)
            MaybeRecordBooster(InvalidSwipeRecordId, start);
        else if (result != SwipeResult.NONE)
            MaybeRecordInput(start, current);
        // This test and the one below depend on the declared order of SwipeResult, so a new value
        // must be placed with care on the right side of FAILED.
        if (result > SwipeResult.FAILED)
            MaybeRequestDynamicTetris();

        RemovePressHighlight();
        if (result >= SwipeResult.FAILED)
            ShowSwipeEffect(start, current);
    }

    public void HandleTouchUp(int start, int current)
    {
        RemovePressHighlight();
        // A swipe made during the hold has already reset the start cell to 0, so letting go over a
        // board cell ends here and is not taken as a tap.
        if (start != current)
            return;

        if (selectedBoosterIndex != 0 && !isBoosterSelectedThisFrame)
            TapWithBooster(start);
        else
            TapPowerUp(start);
    }

    internal void Frog_SetIsSwipedDown(int index, bool isSwipedDown) =>
        WriteBits(ref cells[index].Item.CustomByte, FrogSwipedDownBit, isSwipedDown ? FrogSwipedDownBit : 0);

    // A cop bit is only ever moved by a match: a fruitless swipe on one passes without a sound.
    private void SwipeCheckForCopBit(int origin, int target, ref SwipeResult result)
    {
        bool movesCopBit = GetItemType(origin) == ItemType.COP_BIT || GetItemType(target) == ItemType.COP_BIT;
        if (movesCopBit && result is SwipeResult.INVALID or SwipeResult.FAILED)
            result = SwipeResult.NONE;
    }

    private void CarryOutSwipe(int start, int current, SwipeResult result)
    {
        switch (result)
        {
            case SwipeResult.INVALID:
                RefuseSwipe(start, current);
                break;
            case SwipeResult.FAILED:
                SwapAndReturn(start, current);
                break;
            case SwipeResult.COMBO:
                Combine(start, current);
                break;
            case SwipeResult.SUCCESS_BY_ORIGIN or SwipeResult.SUCCESS_BY_END or SwipeResult.SUCCESS_BY_BOTH:
                SwapForGood(start, current, result);
                break;
        }
    }

    /// <summary>
    /// The start cell alone is held busy, for 15 ticks; the other one is left as it is, being the
    /// cell that could not be swapped.
    /// </summary>
    private void RefuseSwipe(int start, int current)
    {
        Feedback.Sound("invalid_swipe", RefusalVolume);
        Feedback.Vibrate(SwapRefusedPulse);
        ItemView(start)?.OnInvalidSwipe(GetDirection(current - start));
        SetBusyFrame(start, invalidSwipeBusyDuration);
    }

    /// <summary>
    /// Queues two legs that move the views alone: one now, and one 7 ticks later with the cells
    /// exchanged and marked as reverse. Both cells stay busy for the full 14 ticks, so neither can
    /// be swapped midway.
    /// </summary>
    private void SwapAndReturn(int start, int current)
    {
        Feedback.Sound("false_swipe", RefusalVolume);
        AddAction_Swap(NumTicks, start, current, isFalseSwap: true, isReverse: false);
        AddAction_Swap(NumTicks + failedSwapDuration, current, start, isFalseSwap: true, isReverse: true);
        SetBusyFrame(start, 2 * failedSwapDuration);
        SetBusyFrame(current, 2 * failedSwapDuration);
    }

    private void SwapForGood(int start, int current, SwipeResult result)
    {
        Feedback.Sound("true_swipe");
        AddAction_Swap(NumTicks, start, current, isFalseSwap: false, isReverse: false);
        SetBusyFrame(start, successfulSwapDuration);
        SetBusyFrame(current, successfulSwapDuration);
        HideHint_Hint(instant: true);
        moveSpent = true;
        // Called from each side, because the wait depends on the piece and its partner: with a
        // swap of 6 ticks, a colour asks for 6 + 2 = 8 and a power-up other than a disco for 6 + 3
        // = 9.
        OnItemSwiped(start, current, successfulSwapDuration);
        OnItemSwiped(current, start, successfulSwapDuration);

        // The cell that the successful piece was swiped from stands first in the group, and its
        // paint is what counts. When both pieces succeed, paint on either cell is enough.
        if (result == SwipeResult.SUCCESS_BY_ORIGIN)
            TryPaintGroup([start, current], PaintConditionType.FIRSTONEPAINTED);
        else if (result == SwipeResult.SUCCESS_BY_END)
            TryPaintGroup([current, start], PaintConditionType.FIRSTONEPAINTED);
        else
            TryPaintGroup([current, start], PaintConditionType.ATLEASTONEPAINTED);
    }

    private void Combine(int start, int current)
    {
        Feedback.Sound("true_swipe");
        moveSpent = true;
        // A snitch or lucky combo without a disco holds the obstacles back for 41 ticks instead of
        // 8.
        bool takesFlight =
            ResolveCombo(start, current, ComboDelay)
            is ComboType.ROCKET_SNITCH
                or ComboType.ROCKET_LUCKY
                or ComboType.BOMB_SNITCH
                or ComboType.BOMB_LUCKY
                or ComboType.SNITCH_SNITCH
                or ComboType.SNITCH_LUCKY
                or ComboType.LUCKY_LUCKY;
        HideHint_Hint(instant: true);
        DelayHealing(takesFlight ? SnitchComboQuietTicks : ComboQuietTicks);
        TryPaintGroup([start, current], PaintConditionType.FIRSTONEPAINTED);
    }

    private void TapWithBooster(int index)
    {
        if (isTutorialActive && !ApplyTutorialToBoosterTap(index))
            return;
        if (!cells[index].IsBorder)
            TryTriggerBooster(selectedBoosterIndex, index);
    }

    private void TapPowerUp(int index)
    {
        // Tested before the tutorial is consulted, so a tap on an unexposed or busy power-up does
        // not advance it.
        if (!CheckCellForBooster(index) || !cells[index].IsExposed || cells[index].IsBusy)
            return;
        if (isTutorialActive)
        {
            if (!IsInputValidForTutorial(index, index))
                return;
            Progress_Tutorial(TutorialProgressMode.NEXT);
        }

        OnItemSwiped(index, index, 0);
        AddAction_BlastEarly(NumTicks, index, BlastPower.STRONG, GetNextHitID(), TouchSourceID);
        // A tap is recorded as the same cell twice, which cannot be mistaken for a swipe because
        // HandleSwap rejects a distance of 0.
        MaybeRecordInput(index, index);
        MaybeRequestDynamicTetris();
        moveSpent = true;
    }

    /// <summary>
    /// A disco's wait ignores extraDelay, and a colour swapped with a disco adds none of its own,
    /// leaving it to the disco's call. A frog swiped to the cell one row lower is flagged instead.
    /// </summary>
    private void OnItemSwiped(int index, int other, int extraDelay)
    {
        int id = GetItemTypeID(index);
        if (id == ItemIds.Disco)
            DelayHealing(ComboQuietTicks);
        else if (ItemIds.IsPowerUp(id))
            DelayHealing(extraDelay + PowerUpQuietTicks);
        else if (ItemIds.IsColor(id) && GetItemTypeID(other) != ItemIds.Disco)
            DelayHealing(extraDelay + MatchQuietTicks);
        else if (id == ItemIds.Frog && other == index - safeSize.X)
            Frog_SetIsSwipedDown(index, true);
    }

    private void TryPaintGroup(ReadOnlySpan<int> group, PaintConditionType condition)
    {
        foreach (int index in condition == PaintConditionType.FIRSTONEPAINTED ? group[..1] : group)
        {
            if (!cells[index].IsPainted)
                continue;
            PaintGroup(group);
            return;
        }
    }

    /// <summary>
    /// The |= operator makes the call even when the flag is already set, and a later false cannot
    /// clear it.
    /// </summary>
    private void MaybeRequestDynamicTetris() => dynamicTetrisAwaitingSettle |= TryStartDynamicTetrisRequest();

    private void ShowSwipeEffect(int start, int current)
    {
        if (SpawnUntracked<Item>(VisualIds.SwipeEffect, CalculateCellPosition(start)) is { } effect)
            effect.Node.Angle = AngleOf(DirectionBetween(start, current));
    }

    /// <summary>Which of the swapped cells must carry paint for it to spread to both.</summary>
    private enum PaintConditionType
    {
        FIRSTONEPAINTED,
        ATLEASTONEPAINTED,
    }
}
