/*
 * Runs a destroyed disco ball as a queued action that is executed tick by tick. In START the ball
 * rises and spins until the board is quiet enough to choose two colours; in SELECTION it bursts
 * and then sends a ray to each piece of the second colour; in FINISH it waits, clears its cells
 * and lets them go. Every ray queues a separate action that repaints one piece. The state lives in
 * the action, while the board keeps the number of active balls, the colours in use and the shared
 * dimmed background.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A completed disco ball waits for the board to calm down, then repaints the second most common colour as the first.
public sealed partial class Board
{
    /// <summary>
    /// Far longer than a ball needs. The action really ends when DiscoBall_Finish sets its duration
    /// to 0, and the untouched value marks its start.
    /// </summary>
    private const int DISCO_BALL_MAX_DURATION = 10000;

    // A hit on a disco ball, and the burst of a finished one.
    public const float DiscoBallHitHapticIntensity = 0.55f;
    public const float DiscoBallHitHapticSharpness = 0.22f;
    public const float DiscoBallDestroyHapticIntensity = 0.75f;
    public const float DiscoBallDestroyHapticSharpness = 0.38f;

    /// <summary>How long a disco ball or a UFO waits for a full board, and for a colour.</summary>
    private const int ColorChoicePatience = 480;
    /// <summary>
    /// A ball holds back while the interactable pieces number less than this share of
    /// emptyCellCount, rounded down: with a count of 50, 39 pieces keep it waiting and 40 do not.
    /// </summary>
    private const float RefilledShare = 0.8f;

    /// <summary>
    /// Cells that the balls themselves keep busy are not a cascade. With two active balls, up to
    /// eight busy cells still count as a calm board.
    /// </summary>
    private const int DiscoBallCellCount = 4;
    private const int DiscoBallRiseTicks = 8;
    internal const byte DiscoBallLoopTicks = 28;
    private const int DiscoBallRayTick = 24;
    private const int DiscoBallFinishTick = 50;
    private const int DiscoBallIdleBurstTicks = 76;
    private const int RepaintTicks = 31;
    private const int RepaintFlashTicks = 6;
    /// <summary>
    /// Outlasts the 31 ticks of a repaint, so that the cell stays busy until the new piece is in
    /// place.
    /// </summary>
    private const int RepaintBusyTicks = 42;

    private static readonly Vector2 discoBallRaySpawnOffset = new(0, 0.75f);

    private int activeDiscoBallCount;
    private int discoBallBackgroundVisualIndex;
    internal int discoBallBackgroundCount;

    /// <summary>The board is dimmed for as long as any ball asks for it.</summary>
    internal void DiscoBall_ToggleBackground(bool toggle)
    {
        // Index 0 means that no background has been spawned yet. Later calls reuse the one spawned
        // here.
        if (discoBallBackgroundVisualIndex == 0)
            discoBallBackgroundVisualIndex = SpawnItem(VisualIds.DiscoBallBackground, Vector2.Zero);

        var background = ViewAt<DiscoBallBackgroundVisualItem>(discoBallBackgroundVisualIndex);
        // Changed before the tests, so that they see the new count. Two balls give 1, 2, 1, 0: the
        // background opens at the first 1 and closes at 0, and the second 1 does nothing as toggle
        // is false.
        discoBallBackgroundCount += toggle ? 1 : -1;
        if (toggle && discoBallBackgroundCount == 1)
            background?.Open();
        else if (discoBallBackgroundCount == 0)
            background?.Close();
    }

    /// <summary>
    /// Clears thunderTimer as well, since a ball does not choose while it is above zero. With the
    /// background index at 0, the next request spawns a new background.
    /// </summary>
    private void DiscoBall_Reset() =>
        discoBallBackgroundVisualIndex = discoBallBackgroundCount = activeDiscoBallCount = thunderTimer = 0;

    private void DiscoBall_TakeHit(in ItemHit hit)
    {
        // Hits that only charge the ball queue nothing. The family comes from the state before the
        // hit, as the action needs it to find the ball's cells later.
        if (hit.IsDestroyed)
            AddAction_DiscoBall(NumTicks, hit.Owner, hit.Before.FamilyIndex, hit.Before.FamilySize);
    }

    private void AddAction_DiscoBall(int frameNo, int owner, int familyIndex, byte familySize)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.DISCO_BALL, owner, DISCO_BALL_MAX_DURATION);
        (action.DiscoBall_FamilyIndex, action.DiscoBall_FamilySize) = (familyIndex, familySize);
        action.DiscoBall_VisualIndex = SpawnItem(VisualIds.DiscoBall, CalculateCellPosition(owner));
        DelayHealing(2);
        DiscoBall_HoldCells(action, true);
    }

    private FamilyCells DiscoBallCells(in QueuedAction action) =>
        new(
            familyCellOffsets,
            action.CellIndex,
            action.DiscoBall_FamilyIndex,
            action.DiscoBall_FamilySize,
            ownerLast: true
        );

    /// <summary>
    /// The marks have no time limit, so a call with true needs a later one with false. The family
    /// is read from the action, so both calls walk the same cells.
    /// </summary>
    private void DiscoBall_HoldCells(in QueuedAction action, bool isHeld)
    {
        foreach (int member in DiscoBallCells(action))
        {
            SetBusyIndefinite(member, isHeld);
            BlastLockIndefinite(member, isHeld);
        }
    }

    [ActionHandler(ActionType.DISCO_BALL)]
    private void DiscoBallExecute(ref QueuedAction action)
    {
        // True only while the duration is untouched, so the rise starts once and the ball is
        // counted once.
        if (action.Duration == DISCO_BALL_MAX_DURATION)
        {
            ViewAt<DiscoBallVisualItem>(action.DiscoBall_VisualIndex)?.StartAnimation();
            DelayHealing(DiscoBallRiseTicks + 2);
            activeDiscoBallCount++;
        }
        if (action.DiscoBall_LoopAnimTimer > 0)
            action.DiscoBall_LoopAnimTimer--;

        // The cases test the tick before the increment, which is stored before a case body runs. A
        // body that sets the tick to 0 therefore keeps its 0, and the next run enters the new
        // state at tick 0.
        switch (action.DiscoBall_State, action.DiscoBall_StateTick++)
        {
            case (DiscoState.START, var tick):
                DelayHealing(2);
                if (tick >= DiscoBallRiseTicks && !DiscoBall_TryChoose(ref action))
                    DiscoBall_KeepSpinning(ref action);
                break;
            case (DiscoState.SELECTION, 0):
                DiscoBall_Burst(action);
                break;
            case (DiscoState.SELECTION, DiscoBallRayTick):
                DiscoBall_SendRays(action);
                (action.DiscoBall_State, action.DiscoBall_StateTick) = (DiscoState.FINISH, 0);
                break;
            case (DiscoState.FINISH, DiscoBallFinishTick):
                DiscoBall_Finish(ref action);
                break;
        }
    }

    /// <summary>False while the ball has to wait. It chooses only between two turns of its spin.</summary>
    private bool DiscoBall_TryChoose(ref QueuedAction action)
    {
        // The order matters. Thunder stops the test before the wait is counted, while a refill or
        // an unfinished spin lets the wait grow.
        if (
            thunderTimer > 0
            || ShouldAwaitRefill(++action.DiscoBall_MatchItemWaitDuration)
            || action.DiscoBall_LoopAnimTimer > 0
        )
            return false;

        // The first call claims its colour, so the second has to find another. The first is given
        // back at once; the second stays claimed until the ball finishes, so that no other ball
        // picks it to repaint.
        action.DiscoBall_FirstChosenIndex = GetMaxColor(getOnlyUnusedIndex: true, onlyDefaultColors: true);
        action.DiscoBall_SecondChosenIndex = GetMaxColor(getOnlyUnusedIndex: true, onlyDefaultColors: true);
        ReleaseColor(action.DiscoBall_FirstChosenIndex);
        if (action.DiscoBall_SecondChosenIndex != ItemIds.None)
        {
            (action.DiscoBall_State, action.DiscoBall_StateTick) = (DiscoState.SELECTION, 0);
            DelayHealing(DiscoBallRayTick + 3);
            return true;
        }
        // Without a second colour the ball tries again after each spin until it has waited more
        // than 480 ticks. Then it gives up and goes straight to FINISH, so the burst that
        // SELECTION would start has to be started here.
        if (action.DiscoBall_MatchItemWaitDuration <= ColorChoicePatience)
            return false;

        (action.DiscoBall_State, action.DiscoBall_StateTick) = (DiscoState.FINISH, 0);
        DelayHealing(DiscoBallFinishTick + 1);
        DiscoBall_Burst(action);
        foreach (int member in DiscoBallCells(action))
            SetBusyFrame(member, DiscoBallIdleBurstTicks);
        return true;
    }

    private void DiscoBall_KeepSpinning(ref QueuedAction action)
    {
        // Starts a new turn only when the last one is over, the same moment at which
        // DiscoBall_TryChoose may choose.
        if (action.DiscoBall_LoopAnimTimer > 0)
            return;
        ViewAt<DiscoBallVisualItem>(action.DiscoBall_VisualIndex)?.LoopAnimation();
        action.DiscoBall_LoopAnimTimer = DiscoBallLoopTicks;
    }

    private void DiscoBall_Burst(in QueuedAction action)
    {
        ViewAt<DiscoBallVisualItem>(action.DiscoBall_VisualIndex)?.DespawnAnimation(action.DiscoBall_FirstChosenIndex);
        // Comes after the despawn animation has started, because the view is looked up by this
        // index.
        RemoveItemFromArray(action.DiscoBall_VisualIndex);
    }

    private void DiscoBall_SendRays(in QueuedAction action)
    {
        var (newColor, oldColor) = (action.DiscoBall_FirstChosenIndex, action.DiscoBall_SecondChosenIndex);
        // Adds half a cell both ways and then 0.75 in Y: a ball at (3, 4) sends its rays from
        // (3.5, 5.25).
        var ball = CalculateCellPosition(action.CellIndex) + new Vector2(0.5f) + discoBallRaySpawnOffset;
        foreach (int index in CellsByRow)
        {
            if (GetItemTypeID(index) != oldColor || !IsVulnerable(index))
                continue;
            ref readonly var piece = ref cells[index].Item;
            // A piece still on its way to a lower Y is repainted where it will land, so the ray,
            // the busy mark and the repaint all use its target cell.
            int target = piece.NextPos.Y < CalculateCellPosition(index).Y ? piece.TargetIndex : index;
            SetBusyFrame(target, RepaintBusyTicks);
            DelayHealing(RepaintBusyTicks + 3);
            AddAction_DiscoBallDiscoBallReplaceMatchItem(NumTicks, target, oldColor, newColor);
            CreateDiscoBallRayVisual(ball, CalculateCellPosition(target), newColor);
        }
    }

    /// <summary>
    /// Turns the item id into a colour number that starts at 1: the first colour's id gives 1, the
    /// next 2.
    /// </summary>
    private void CreateDiscoBallRayVisual(Vector2 start, Vector2 target, int itemID) =>
        SpawnUntracked<DiscoBallRayVisualItem>(VisualIds.DiscoBallRay, start)
            ?.ActivateRay(itemID - ItemIds.FirstColor + 1, target);

    private void DiscoBall_Finish(ref QueuedAction action)
    {
        action.Duration = 0;
        // Does nothing after a ball gave up, since its second colour is then None.
        ReleaseColor(action.DiscoBall_SecondChosenIndex);
        AddAction_ClearItem(NumTicks, action.CellIndex, cells[action.CellIndex].Item.VisualIndex);
        DiscoBall_HoldCells(action, false);
        // Balances the count taken at the start. A ball left in it would let others take real
        // activity for a calm board.
        activeDiscoBallCount--;
    }

    private void AddAction_DiscoBallDiscoBallReplaceMatchItem(int frameNo, int cellIndex, int currentID, int targetID)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.DISCO_BALL_REPLACE_MATCH_ITEM, cellIndex, RepaintTicks);
        (action.DiscoBallReplace_CurrentTypeID, action.DiscoBallReplace_TargetTypeID) = (currentID, targetID);
    }

    [ActionHandler(ActionType.DISCO_BALL_REPLACE_MATCH_ITEM)]
    private void DiscoBallReplaceMatchItemExecute(ref QueuedAction action)
    {
        // Nothing happens until 6 ticks are left, 25 after the start, which gives the ray time to
        // arrive.
        if (action.Duration > RepaintFlashTicks)
            return;
        // Something else may have removed or changed the piece meanwhile. The action then ends
        // here, and the chain of else branches keeps the new piece from being spawned.
        if (GetItemTypeID(action.CellIndex) != action.DiscoBallReplace_CurrentTypeID)
            action.Duration = 0;
        else if (action.Duration == RepaintFlashTicks)
            ItemView<DefaultItem>(action.CellIndex)?.PlayDiscoBallReplaceAnimation();
        else if (action.Duration == 0)
            AddAction_SpawnEarly(
                NumTicks,
                action.CellIndex,
                action.DiscoBallReplace_TargetTypeID,
                SpawnReason.DiscoBall,
                health: 1
            );
    }

    /// <summary>Whether so many pieces are still to come that choosing a colour now would waste the choice.</summary>
    private bool ShouldAwaitRefill(int waited) =>
        waited < ColorChoicePatience
        && (int)(emptyCellCount * RefilledShare) > interactableMatchItemCount
        && DiscoBall_IsCascade();

    /// <summary>Whether anything goes on apart from the disco balls and UFOs themselves.</summary>
    private bool DiscoBall_IsCascade() =>
        isAnyItemMoving
        || busyCellCount > activeDiscoBallCount * DiscoBallCellCount
        || numLateActions > 0
        || numEarlyActions > GetActiveUfoCount() + activeDiscoBallCount;

    /// <summary>Gives back a colour that <see cref="GetMaxColor"/> claimed, if it found one.</summary>
    private void ReleaseColor(int color)
    {
        // None is no colour and has no slot in the array. For a real colour, 1 marks it as free
        // again for the next choice.
        if (color != ItemIds.None)
            currentlyUnusedColorIndices[color - ItemIds.FirstColor] = 1;
    }
}
