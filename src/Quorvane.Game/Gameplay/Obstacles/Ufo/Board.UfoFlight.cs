/*
 * Steps a UFO through START, FLIGHT, SELECTING, RAY, ABSORB and FINISH, one call of UfoExecute per
 * tick. The progress of a UFO lives in its queued action, while the slots and the count of flying
 * UFOs are shared by the board. Through that count a UFO waits to choose its colour until the
 * others have reached their slots. Healing is put off again from state to state, so that it does
 * not cut in between them.
 */
using System.Numerics;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// A UFO in the air: it takes a slot above the board, beams up the most common colour, and flies to its goal.
public sealed partial class Board
{
    /// <summary>
    /// UfoFlyTargetSlotOffsets must have an offset for each of these slots.
    /// </summary>
    public const int MAX_UFOS = 8;

    /// <summary>
    /// An outer bound in ticks; the action normally ends sooner, when its finish sets the duration
    /// to 0.
    /// </summary>
    private const int UfoMaxDuration = 4000;
    private const int UfoRayTicks = 20;
    private const int UfoRayFadeTicks = 10;

    private static readonly Vector2 UfoHatchOffset = new(0, -0.157f);

    /// <summary>From the middle of the top row.</summary>
    private static readonly Vector2[] UfoFlyTargetSlotOffsets =
    [
        new(0, 0.1f),
        new(0, -1.7f),
        new(0, -3.5f),
        new(-2.5f, -0.8f),
        new(2.5f, -0.8f),
        new(-2.5f, -2.6f),
        new(2.5f, -2.6f),
        new(-2.5f, -4.4f),
    ];

    /// <summary>
    /// True means free. The gift UFO marks its slot here too.
    /// </summary>
    private readonly bool[] availableUfoSlots = [.. Enumerable.Repeat(true, MAX_UFOS)];

    /// <summary>UFOs between lift-off and their slot.</summary>
    private int flyingUfoCount;

    internal void AddAction_Ufo(int frameNo, int cellIndex) =>
        AddActionEarly(frameNo, ActionType.UFO, cellIndex, UfoMaxDuration);

    /// <summary>
    /// An action dropped before its finish would leave its slot taken and perhaps the count raised,
    /// which would block later colour choices.
    /// </summary>
    private void Ufo_Reset()
    {
        flyingUfoCount = 0;
        Array.Fill(availableUfoSlots, true);
    }

    private int GetActiveUfoCount() => availableUfoSlots.AsSpan().Count(false);

    /// <summary>
    /// With no slot free IndexOf gives -1, which becomes 0, so a further UFO shares the first slot.
    /// </summary>
    private int GetAvailableUfoSlot() => Math.Max(Array.IndexOf(availableUfoSlots, true), 0);

    /// <summary>
    /// On a board of 9 by 9 the middle of the top row is (4, 8), so slot 1 lies at (4, 6.3).
    /// </summary>
    private Vector2 GetUfoSlotPosition(int slot) =>
        new Vector2((Size.X - 1) / 2f, Size.Y - 1) + UfoFlyTargetSlotOffsets[slot];

    private UfoVisualItem? SaucerOf(in QueuedAction action) => ViewAt<UfoVisualItem>(action.Ufo_VisualItemVisualIndex);

    private static void EnterUfoState(ref QueuedAction action, UfoState state) =>
        (action.Ufo_State, action.Ufo_StateTick) = (state, 0);

    // A state that ends hands over to the next within the same tick.
    [ActionHandler(ActionType.UFO)]
    private void UfoExecute(ref QueuedAction action)
    {
        action.Ufo_StateTick++;
        if (action.Ufo_State == UfoState.START)
            Ufo_LiftOff(ref action);
        // The count must drop before SELECTING runs below, or this UFO would wait for itself.
        if (action.Ufo_State == UfoState.FLIGHT && action.Ufo_StateTick >= action.Ufo_FlightDuration)
        {
            flyingUfoCount--;
            EnterUfoState(ref action, UfoState.SELECTING);
        }
        if (action.Ufo_State == UfoState.SELECTING)
            Ufo_SelectColor(ref action);
        // RAY is entered with tick 0 after this call's increment, so the hold falls on the next
        // call and the beam-up on tick 20, once each.
        if (action is { Ufo_State: UfoState.RAY, Ufo_StateTick: 1 })
            Ufo_HoldPieces(action.Ufo_SelectedColorIndex);
        if (action is { Ufo_State: UfoState.RAY, Ufo_StateTick: UfoRayTicks })
            Ufo_BeamUpPieces(ref action);
        if (action.Ufo_State == UfoState.ABSORB)
            Ufo_AwaitPieces(ref action);
        if (action.Ufo_State == UfoState.FINISH)
            FinishUfoAction(ref action);
    }

    private void Ufo_LiftOff(ref QueuedAction action)
    {
        var start = CalculateCellPosition(action.CellIndex) + new Vector2(0.5f);
        action.Ufo_VisualItemVisualIndex = SpawnItem(VisualIds.Ufo, start);
        action.Ufo_SlotIndex = GetAvailableUfoSlot();
        availableUfoSlots[action.Ufo_SlotIndex] = false;

        var slot = GetUfoSlotPosition(action.Ufo_SlotIndex);
        // The time grows by 15 ticks per cell within 45 to 60: a distance of 2 gives 45, 3.5 gives
        // 52, and 4 or more gives 60.
        action.Ufo_FlightDuration = Math.Clamp((int)(Vector2.Distance(start, slot) * 15), 45, 60);
        SaucerOf(action)?.ActivateFly(slot, action.Ufo_FlightDuration);
        // Two ticks more than the flight, to reach SELECTING, which then renews the delay itself.
        DelayHealing(action.Ufo_FlightDuration + 2);
        flyingUfoCount++;
        EnterUfoState(ref action, UfoState.FLIGHT);
    }

    private void Ufo_SelectColor(ref QueuedAction action)
    {
        DelayHealing(2);
        // The state's tick keeps counting during these waits, so they use up the patience for
        // finding a colour as well.
        if (flyingUfoCount > 0 || thunderTimer > 0 || ShouldAwaitRefill(action.Ufo_StateTick))
            return;

        // The colour stays with this UFO until FinishUfoAction releases it. When there is none,
        // later ticks try again until ColorChoicePatience is reached.
        int color = action.Ufo_SelectedColorIndex = GetMaxColor(getOnlyUnusedIndex: true, onlyDefaultColors: true);
        if (color != ItemIds.None)
        {
            SaucerOf(action)?.ActivateRay(UfoRayTicks, color - ItemIds.FirstColor);
            DelayHealing(UfoRayTicks + 1);
            EnterUfoState(ref action, UfoState.RAY);
        }
        else if (action.Ufo_StateTick >= ColorChoicePatience)
            EnterUfoState(ref action, UfoState.FINISH);
    }

    private void Ufo_HoldPieces(int color)
    {
        foreach (int index in CellsByRow)
        {
            // A piece may still be on its way to another cell, so the cell it is heading for is
            // the one checked and kept busy.
            int destination = cells[index].Item.TargetIndex;
            if (
                GetItemTypeID(index) != color
                || !IsVulnerable(index)
                || cells[destination] is not { IsVisible: true, HasOverLayer: false }
            )
                continue;
            ItemView(index)?.SetSortingLayerName(SortingData.GameFxFrontCommon);
            SetBusyFrame(destination, UfoRayTicks);
        }
    }

    private void Ufo_BeamUpPieces(ref QueuedAction action)
    {
        var slot = GetUfoSlotPosition(action.Ufo_SlotIndex);
        // One hit number is drawn for the whole beam and passed to the blasts of all its pieces.
        var (color, hitID) = (action.Ufo_SelectedColorIndex, GetNextHitID());
        foreach (int index in CellsByRow)
        {
            if (GetItemTypeID(index) != color)
                continue;
            // This comes before the vulnerability check, so a piece raised by the hold returns to
            // its layer even if it can no longer be taken.
            ItemView(index)?.ResetSorting();
            if (IsVulnerable(index))
                action.Ufo_MatchItemsMaxMoveDuration = Math.Max(
                    action.Ufo_MatchItemsMaxMoveDuration,
                    Ufo_BeamUp(index, slot, hitID)
                );
        }
        DelayHealing(2);
        Feedback.Particle(UfoVisualItem.AbsorbParticle, slot + UfoHatchOffset);
        EnterUfoState(ref action, UfoState.ABSORB);
    }

    /// <summary>Takes a piece as a match would, and answers the ticks it needs to reach the saucer.</summary>
    private int Ufo_BeamUp(int index, Vector2 slot, int hitID)
    {
        // Colour and view index have to be read before ClearItem empties the cell.
        var (color, start) = (GetItemTypeID(index), CalculateCellPosition(index));
        // A piece 6 cells away needs 18 + 50 = 68 ticks. The cell stays busy for as long.
        int travel = (int)(3 * Vector2.Distance(start, slot)) + 50;
        DespawnAndRemove(cells[index].Item.VisualIndex);
        ClearItem(index);
        AddAction_BlastEarly(NumTicks, index, BlastPower.STRONG, hitID, color);
        AddAction_Weak_Blast_Adjacent(NumTicks, index, hitID, color);
        SetBusyFrame(index, travel);
        CreateMatchItemsProjectile(start, slot + UfoHatchOffset, color - ItemIds.FirstColor, travel);
        return travel;
    }

    private void CreateMatchItemsProjectile(Vector2 start, Vector2 target, int colorIndex, int duration) =>
        SpawnUntracked<UfoMatchItemProjectileVisualItem>(VisualIds.UfoAbsorbedPiece, start)
            ?.Activate(target, colorIndex, duration);

    private void Ufo_AwaitPieces(ref QueuedAction action)
    {
        // With a longest travel of 68, the ray starts to fade at tick 58 and the state ends at
        // tick 70, two ticks after the last piece arrives.
        int left = action.Ufo_MatchItemsMaxMoveDuration - action.Ufo_StateTick;
        if (left == UfoRayFadeTicks)
            SaucerOf(action)?.DeactivateRay();
        if (left <= -2)
            EnterUfoState(ref action, UfoState.FINISH);
    }

    private void FinishUfoAction(ref QueuedAction action)
    {
        action.Duration = 0;
        availableUfoSlots[action.Ufo_SlotIndex] = true;
        ReleaseColor(action.Ufo_SelectedColorIndex);
        int objective = ProgressObjective(ItemIds.FirstUfo, 0);
        // With a goal still to serve the saucer flies to its icon; otherwise it leaves the screen.
        if (objective != NoObjective)
            SaucerOf(action)?.PlayObjectiveProjectile(GetGoalIconPosition(objective), objective);
        else
            SendSaucerAway(SaucerOf(action));
        // Removal comes last because SaucerOf finds the view through this index.
        RemoveItemFromArray(action.Ufo_VisualItemVisualIndex);
    }
}
