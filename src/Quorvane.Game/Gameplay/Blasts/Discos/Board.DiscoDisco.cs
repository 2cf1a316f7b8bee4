/*
 * Runs the swap of two discos as one queued action. After a long wind-up in START, a single
 * SELECTION run queues delayed blasts for the whole board, and FINISH waits briefly before it ends
 * the action. Under the super thunder event FollowShockwave goes back to START once, with most of
 * the wind-up already counted, for a second wave. Input stays blocked from StartDiscoDisco until
 * the last step, through SetDiscoComboRunning.
 */
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// Two discos wind up and send a shockwave over the whole board, one cell a tick; under the super thunder event, two.
public sealed partial class Board
{
    private const int DiscoDiscoInitialDelay = 104;
    /// <summary>
    /// Replaces most of the wind-up before the second wave: the state tick restarts at 104 - 30 =
    /// 74, so START ends on the 31st run after the first wave and the wave leaves one run later.
    /// </summary>
    private const int SuperDiscoDiscoSecondaryDelay = 30;
    private const int DiscoDiscoFinishDuration = 15;
    private const int DiscoDiscoFinishDespawnDelay = 25;
    private const int DiscoDiscoThunderHold = 45;

    internal void AddAction_DiscoDisco(int frameNo, int cellIndex)
    {
        ref var combo = ref AddActionEarly(frameNo, ActionType.COMBO_DD, cellIndex, OpenEndedDuration);
        combo.DD_Pos = CalculateCellPosition(cellIndex);
        combo.DD_IsSuper = HasSuperThunder;
        combo.DD_HitID = GetNextHitID();
    }

    [ActionHandler(ActionType.COMBO_DD)]
    private void DiscoDiscoAction(ref QueuedAction combo)
    {
        if (combo.Duration == OpenEndedDuration)
            StartDiscoDisco(ref combo);

        int tick = ++combo.DD_StateTick;
        switch (combo.DD_State)
        {
            case DiscoState.START when tick > DiscoDiscoInitialDelay:
                (combo.DD_State, combo.DD_StateTick) = (DiscoState.SELECTION, 0);
                // Read as each wave is about to leave, so the second wave tests the cell again
                // instead of keeping the first result.
                combo.DD_IsPainter = CheckCellPainter(combo.CellIndex, combo.DD_HitID);
                HoldForThunder(NextRunHold);
                break;
            case DiscoState.SELECTION:
                SendShockwave(ref combo);
                FollowShockwave(ref combo);
                break;
            case DiscoState.FINISH when tick == DiscoDiscoFinishDuration:
                combo.Duration = 0;
                // The view outlives the action by 25 ticks, so its removal is queued separately,
                // while input is released at once.
                AddAction_Despawn(NumTicks + DiscoDiscoFinishDespawnDelay, combo.DD_VisualIndex);
                SetDiscoComboRunning(combo.CellIndex, false);
                break;
        }
    }

    private void StartDiscoDisco(ref QueuedAction combo)
    {
        Feedback.Sound("disco_disco", randomizePitch: false);
        combo.DD_VisualIndex = SpawnItem(VisualIds.DiscoDisco, combo.DD_Pos);
        combo.HasVisual = true;
        SetDiscoComboRunning(combo.CellIndex, true);
        HoldForThunder(DiscoDiscoInitialDelay + 1);
        DiscoDisco_InvokeIndicatorAction(combo.CellIndex, combo.DD_HitID);
    }

    /// <summary>
    /// Reports the expected number of blasted cells in one call at the start, counted with the same
    /// test that SendShockwave applies later. Two waves count each cell twice.
    /// </summary>
    private void DiscoDisco_InvokeIndicatorAction(int cellIndex, int hitID)
    {
        int count = 0;
        foreach (int index in CellsByColumn)
        {
            if (IsInShockwave(index))
                count++;
        }
        InvokeIndicatorAction(
            IndicatorSourceType.THUNDER,
            cellIndex,
            ItemIds.Disco,
            hitID,
            HasSuperThunder ? 2 * count : count
        );
    }

    private bool IsInShockwave(int index) =>
        cells[index] is { IsBorder: false, IsSpawner: false, IsBlastLocked: false };

    // Each cell is blasted in two ticks running, so that a piece on its way between two cells cannot slip through.
    private void SendShockwave(ref QueuedAction combo)
    {
        int center = combo.CellIndex;
        foreach (int index in CellsByColumn)
        {
            if (!IsInShockwave(index))
                continue;

            var (dx, dy) = (GetHIndex(index) - GetHIndex(center), GetVIndex(index) - GetVIndex(center));
            bool crossesPaint = CheckForPaintSourceLine(index, center, dx, dy);
            float distance = CellDistance(index, center);
            // The fraction is dropped: a distance of 3.6 gives 3 travel ticks, so the two blasts
            // fall 2 and 3 ticks from now. They share DD_HitID and so belong to one hit.
            int travelTicks = (int)distance;
            combo.DD_BlastedCellCount++;
            // The thunder timer keeps the largest value it is given, so the farthest cell decides
            // it, whatever the order of the cells.
            HoldForThunder(travelTicks);
            AddAction_BlastEarly(
                NumTicks + travelTicks - 1,
                index,
                BlastPower.STRONG,
                combo.DD_HitID,
                DiscoDiscoSourceID,
                combo.DD_IsPainter
            );
            AddAction_BlastEarly(
                NumTicks + travelTicks,
                index,
                BlastPower.STRONG,
                combo.DD_HitID,
                DiscoDiscoSourceID,
                combo.DD_IsPainter || crossesPaint
            );
            SetPaintDirection(center, index, Math.Min(Math.Abs(dx), Math.Abs(dy)), delay: (int)((distance - 1) * 2));
        }
        Feedback.Shake(CameraShakePreset.DISCO_DISCO);
    }

    private void FollowShockwave(ref QueuedAction combo)
    {
        if (combo.DD_IsSuper)
        {
            // Cleared before the second wave, which therefore takes the path to FINISH below.
            combo.DD_IsSuper = false;
            (combo.DD_State, combo.DD_StateTick) = (
                DiscoState.START,
                DiscoDiscoInitialDelay - SuperDiscoDiscoSecondaryDelay
            );
            // The second wave needs its own id, or its blasts would pass for the first wave's hit.
            combo.DD_HitID = GetNextHitID();
            HoldForThunder(DiscoDiscoInitialDelay + 1);
            return;
        }

        (combo.DD_State, combo.DD_StateTick) = (DiscoState.FINISH, 0);
        // The two waits are set apart here because healing may resume soon after the action ends,
        // while the colour collectors wait longer.
        DelayHealing(DiscoDiscoFinishDuration + NextRunHold);
        SetThunderTimer(DiscoDiscoThunderHold);
    }
}
