/*
 * Runs the swaps of a disco with a bomb, rocket, snitch or lucky snitch through one state machine,
 * RunRayCombo, with a RayComboRules object for the differences. The AddAction methods queue a
 * record, START picks a colour, and SELECTION sends rays that plant power-ups. FINISH first
 * removes the disco view and then arms the power-ups, and TRIGGER sets them off, bombs together
 * and the others one per step. Planting reserves cells with a large busy count, which
 * TryTriggerPowerUp must release. FirstUniqueID tells new power-ups from those already on the
 * board.
 */
using Quorvane.Events.PowerCards;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// A disco combined with another power-up turns every piece of one colour into that power-up, then sets them all off.
public sealed partial class Board
{
    private const int discoBombActivationDelay = 40;
    private const int discoPropActivationDelay = 0;
    private const int discoRocketActivationDelay = 0;
    private const int discoBombTriggerInterval = 0;
    private const int discoPropTriggerInterval = 2;
    private const int discoRocketTriggerDelay = 3;
    private const int superDiscoBombTriggerDelay = 40;
    private const int DoubleBombComboDelay_DiscoBomb = 30;

    /// <summary>
    /// FinishHold spans the whole of FINISH: the disco leaves on the 17th run and the bombs are
    /// armed on the 41st run after that, 58 in total, so 59 reaches just past it.
    /// </summary>
    private static readonly RayComboRules DiscoBombRules = new(
        ItemIds.Bomb,
        FinishHold: 59,
        discoBombActivationDelay,
        discoBombTriggerInterval,
        TriggerHold: 2,
        ThunderHold: 45
    );
    private static readonly RayComboRules DiscoPropRules = new(
        ItemIds.Snitch,
        FinishHold: 19,
        discoPropActivationDelay,
        discoPropTriggerInterval,
        TriggerHold: 3,
        ThunderHold: 35
    );
    /// <summary>
    /// Static fields are initialised in textual order, so this line must stay below DiscoPropRules,
    /// which would otherwise still be null here.
    /// </summary>
    private static readonly RayComboRules DiscoLuckyPropRules = DiscoPropRules with { PowerUp = ItemIds.LuckySnitch };
    /// <summary>
    /// RocketH only marks these rules as making rockets. The direction of each one comes from
    /// NextRocketOfPair, or from the swapped rocket for the combination's own cell.
    /// </summary>
    private static readonly RayComboRules DiscoRocketRules = new(
        ItemIds.RocketH,
        FinishHold: 18,
        discoRocketActivationDelay,
        discoRocketTriggerDelay,
        TriggerHold: 36,
        ThunderHold: 45
    );

    internal void AddAction_DiscoBomb(int frameNo, int cellIndex) =>
        QueueRayCombo(frameNo, ActionType.COMBO_DB, cellIndex);

    internal void AddAction_DiscoProp(int frameNo, int cellIndex) =>
        QueueRayCombo(frameNo, ActionType.COMBO_DP, cellIndex);

    internal void AddAction_DiscoLuckyProp(int frameNo, int cellIndex) =>
        QueueRayCombo(frameNo, ActionType.COMBO_DL, cellIndex);

    /// <summary>
    /// The direction is written through the returned reference, straight into the queued record.
    /// </summary>
    internal void AddAction_DiscoRocket(int frameNo, int cellIndex, bool isHorizontalRocket) =>
        QueueRayCombo(frameNo, ActionType.COMBO_DR, cellIndex).isHorizontalRocket = isHorizontalRocket;

    /// <summary>
    /// Returns a reference and not a copy, so that callers can go on filling the record that the
    /// queue holds. The view and FirstUniqueID wait for the first run, in StartRayCombo.
    /// </summary>
    private ref RayComboRecord QueueRayCombo(int frameNo, ActionType type, int cellIndex)
    {
        ref var combo = ref AddActionEarly(frameNo, type, cellIndex, OpenEndedDuration).RayCombo;
        combo.Pos = CalculateCellPosition(cellIndex);
        combo.HitID = GetNextHitID();
        combo.CurrentRayPeriod = FirstRayPeriod;
        combo.RayPeriodChangeThreshold = RaysPerPeriod;
        combo.RemainingSelectionCount = ExtraSelectionCount;
        return ref combo;
    }

    [ActionHandler(ActionType.COMBO_DB)]
    private void DiscoBombAction(ref QueuedAction action) => RunRayCombo(ref action, DiscoBombRules);

    [ActionHandler(ActionType.COMBO_DP)]
    private void DiscoPropAction(ref QueuedAction action) => RunRayCombo(ref action, DiscoPropRules);

    [ActionHandler(ActionType.COMBO_DL)]
    private void DiscoLuckyPropAction(ref QueuedAction action) => RunRayCombo(ref action, DiscoLuckyPropRules);

    [ActionHandler(ActionType.COMBO_DR)]
    private void DiscoRocketAction(ref QueuedAction action) => RunRayCombo(ref action, DiscoRocketRules);

    /// <summary>
    /// Each run handles at most one case, so a change of state takes effect on the next run. An
    /// untouched Duration marks the first run, whose setup must not be repeated because it raises
    /// inputDisabledCount.
    /// </summary>
    private void RunRayCombo(ref QueuedAction action, RayComboRules rules)
    {
        if (action.Duration == OpenEndedDuration)
            StartRayCombo(ref action);

        ref var combo = ref action.RayCombo;
        int tick = ++combo.StateTick;
        switch (combo.State)
        {
            case DiscoState.START when tick > discoStartAnimDuration:
                ChooseComboColor(ref combo);
                break;
            case DiscoState.SELECTION when tick == combo.CurrentRayPeriod:
                if (!TrySendComboRays(ref combo, action.CellIndex, rules))
                    EndComboSelection(ref combo, action.CellIndex, rules);
                break;
            // FINISH has two phases, told apart by HasVisual: the disco's exit, then the wait for
            // ActivationDelay. DismissComboDisco clears the flag and restarts the tick between
            // them.
            case DiscoState.FINISH when action.HasVisual && tick > discoFinishAnimDuration:
                DismissComboDisco(ref action, rules);
                break;
            case DiscoState.FINISH when !action.HasVisual && tick > rules.ActivationDelay:
                // The lock must go before TRIGGER, since TryTriggerPowerUp passes over
                // blast-locked cells and would leave out the power-up in the combination's own
                // cell.
                BlastLockIndefinite(action.CellIndex, false);
                (combo.State, combo.StateTick) = (DiscoState.TRIGGER, rules.TriggerTick);
                HoldForThunder(rules.TriggerHold);
                break;
            case DiscoState.TRIGGER when tick >= rules.TriggerTick:
                if (rules.MakesBombs)
                    TriggerAllBombs(combo, rules);
                // Bombs are all set off in a single run, which also ends the action. Snitches and
                // rockets take one per call, and the action ends on the first call that finds
                // none.
                if (rules.MakesBombs || !TryTriggerNextPowerUp(ref combo, rules))
                    EndRayCombo(ref action);
                break;
        }
    }

    private void StartRayCombo(ref QueuedAction action)
    {
        ref var combo = ref action.RayCombo;
        combo.VisualIndex = SpawnItem(VisualIds.Disco, combo.Pos);
        action.HasVisual = true;
        combo.IsPainter = CheckCellPainter(action.CellIndex, combo.HitID);
        // Power-ups planted from now on get this id or a higher one. With 500 items generated so
        // far, the limit is 501, and a rocket numbered 480 is left alone.
        combo.FirstUniqueID = totalGeneratedItemCount + 1;
        BlastLockIndefinite(action.CellIndex, true);
        HoldForThunder(discoStartAnimDuration + 1);
        SetDiscoComboRunning(action.CellIndex, true);
    }

    /// <summary>
    /// The colour is held until the power-ups have been set off. FreeColor ignores None, so a
    /// combination that found no colour can end here too.
    /// </summary>
    private void EndRayCombo(ref QueuedAction action)
    {
        FreeColor(action.RayCombo.ColorIndex);
        action.Duration = 0;
        SetDiscoComboRunning(action.CellIndex, false);
    }

    /// <summary>
    /// Shared with the double disco. Each call with true needs one with false for the same cell, or
    /// inputDisabledCount never returns to its earlier value and input stays blocked.
    /// </summary>
    private void SetDiscoComboRunning(int index, bool isRunning)
    {
        SetBusyIndefinite(index, isRunning);
        inputDisabledCount += isRunning ? 1 : -1;
        isDiscoComboExecuting = isRunning;
    }

    /// <summary>
    /// Tries again on each run while no colour is found. Once the state tick passes 40 it moves on
    /// with None, so TrySendComboRays fails at once and the selection ends without rays; the
    /// swapped power-up is still planted after the last selection.
    /// </summary>
    private void ChooseComboColor(ref RayComboRecord combo)
    {
        combo.ColorIndex = GetMaxColor(getOnlyUnusedIndex: true, onlyDefaultColors: false);
        if (combo.ColorIndex != ItemIds.None)
            ShowChosenColor(combo.VisualIndex, combo.Pos, combo.ColorIndex, combo.RemainingSelectionCount == 0);
        else if (combo.StateTick <= discoStartNoItemFoundDuration)
            return;

        combo.State = DiscoState.SELECTION;
        // One below the period, so that the next run sends the first ray.
        combo.StateTick = combo.CurrentRayPeriod - 1;
        HoldForThunder(combo.CurrentRayPeriod + 1);
    }

    private bool TrySendComboRays(ref RayComboRecord combo, int comboCell, RayComboRules rules)
    {
        if (combo.ColorIndex == ItemIds.None)
            return false;

        var scan = new RayScan(random);
        for (int ray = 0; ray < RaysPerVolley; ray++)
        {
            if (!scan.TryFindNext(cells, combo.ColorIndex, out int index))
                return false;

            ref readonly var piece = ref cells[index].Item;
            // A next position with a lower Y means that the piece is falling. The ray, the
            // reservation and the paint then go to the cell where it will land, while the spawn
            // still uses the cell that holds it now.
            int target = piece.NextPos.Y < Index2Coord(index).Y ? piece.TargetIndex : index;
            PlantPowerUp(
                index,
                target,
                rules.MakesRockets ? NextRocketOfPair(ref combo) : rules.PowerUp,
                isComboCell: false
            );
            HoldForThunder(combo.CurrentRayPeriod + 1);
            CreateDiscoRayVisual(combo.Pos, CalculateCellPosition(target), combo.ColorIndex);
            InvokeIndicatorAction(IndicatorSourceType.THUNDER, comboCell, rules.ReportedItem, combo.HitID);
            if (combo.IsPainter && cells[target].IsVisible)
                Paint(target, ItemIds.Disco, combo.HitID);
            // The wait for the next volley starts from here. The hold above is one tick longer
            // than the current period, so it lasts until that volley.
            combo.StateTick = 0;
            CountRay(ref combo.HitCount, combo.RayPeriodChangeThreshold, ref combo.CurrentRayPeriod);
        }
        return true;
    }

    /// <param name="restingCell">Where the piece is or will land. It stays busy until the power-ups are set off.</param>
    private void PlantPowerUp(int index, int restingCell, int powerUp, bool isComboCell)
    {
        // Added on top of ordinary busy counts, so TryTriggerPowerUp can recognise it by size and
        // take it off without disturbing them.
        AddBusyCount(restingCell, SpawnReservation);
        AddAction_SpawnEarly(NumTicks, index, powerUp, SpawnReason.Thunder, health: 1, customInt: isComboCell ? 1 : 0);
    }

    /// <summary>
    /// Rockets come in pairs of one horizontal and one vertical, with a random first. If a
    /// horizontal one opens the pair, rocketIndexer becomes 1, the next call yields a vertical one
    /// and sets it back to 0. The index is not reset between selections, so a half-finished pair is
    /// completed by the second colour.
    /// </summary>
    private int NextRocketOfPair(ref RayComboRecord combo)
    {
        const byte betweenPairs = 0;
        const byte afterHorizontal = 1;
        const byte afterVertical = 2;
        bool opensPair = combo.rocketIndexer == betweenPairs;
        bool isHorizontal = opensPair ? random.Value() < 0.5f : combo.rocketIndexer == afterVertical;
        byte opened = isHorizontal ? afterHorizontal : afterVertical;
        combo.rocketIndexer = opensPair ? opened : betweenPairs;
        return RocketID(isHorizontal);
    }

    private static int RocketID(bool isHorizontal) => isHorizontal ? ItemIds.RocketH : ItemIds.RocketV;

    private void EndComboSelection(ref RayComboRecord combo, int comboCell, RayComboRules rules)
    {
        combo.StateTick = 0;
        if (combo.RemainingSelectionCount > 0)
        {
            FreeColor(combo.ColorIndex);
            combo.ColorIndex = ItemIds.None;
            combo.State = DiscoState.START;
            combo.RemainingSelectionCount--;
            combo.HitCount = 0;
            // The second colour starts again at the slow first pace, unlike that of a single
            // disco.
            combo.CurrentRayPeriod = FirstRayPeriod;
            combo.RayPeriodChangeThreshold = RaysPerPeriod;
            HoldForThunder(discoStartAnimDuration + NextRunHold);
            return;
        }

        // Planted after the last selection, so the combination's own cell gets its power-up once,
        // even if no ray was sent.
        PlantPowerUp(
            comboCell,
            comboCell,
            rules.MakesRockets ? RocketID(combo.isHorizontalRocket) : rules.PowerUp,
            isComboCell: true
        );
        combo.State = DiscoState.FINISH;
        ViewAt<DiscoVisual>(combo.VisualIndex)?.OnEnd();
        HoldForThunder(rules.FinishHold);
        TryDespawnIndicator(combo.HitID);
    }

    private void DismissComboDisco(ref QueuedAction action, RayComboRules rules)
    {
        ref var combo = ref action.RayCombo;
        // Restarts the count for the second phase of FINISH, where ActivationDelay is measured
        // from the disco's exit.
        combo.StateTick = 0;
        action.HasVisual = false;
        DespawnAndRemove(combo.VisualIndex);
        if (rules.MakesRockets)
            HoldForThunder(discoFinishAnimDuration + 1);
        if (!rules.MakesBombs)
            return;

        // Bombs burn their fuse during the 40 ticks before they are armed. WasMadeBy keeps older
        // bombs on the board out of it.
        foreach (int index in CellsByRow)
        {
            if (WasMadeBy(combo, rules, index))
                ItemView<BombItem>(index)?.PlayFuseAnimation();
        }
    }

    /// <summary>
    /// Searches from the highest Y down, and starts over on each call. Cells passed on the way lose
    /// their reservation even if they hold nothing to set off, so the last call, which finds
    /// nothing, has released the whole board.
    /// </summary>
    private bool TryTriggerNextPowerUp(ref RayComboRecord combo, RayComboRules rules)
    {
        for (int y = Size.Y - 1; y >= 0; y--)
        for (int x = 0; x < Size.X; x++)
        {
            if (!TryTriggerPowerUp(combo, rules, Coord2Index(x, y)))
                continue;

            // Rockets follow each other tick by tick; snitches wait out their interval.
            if (!rules.MakesRockets)
                combo.StateTick = 0;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Each bomb goes off at once, and can be repeated at the same cell. The super thunder event
    /// adds a blast after 40 ticks, and the power card adds one 30 ticks after that, at 70, or at
    /// 30 without the event.
    /// </summary>
    private void TriggerAllBombs(in RayComboRecord combo, RayComboRules rules)
    {
        // The repeats share their ids across all bombs. Three are taken whether or not they are used.
        int superHitID = GetNextHitID();
        int cardHitID = GetNextHitID();
        GetNextHitID();
        int superDelay = HasSuperThunder ? superDiscoBombTriggerDelay : 0;

        for (int y = Size.Y - 1; y >= 0; y--)
        for (int x = 0; x < Size.X; x++)
        {
            int index = Coord2Index(x, y);
            if (!TryTriggerPowerUp(combo, rules, index))
                continue;
            if (HasSuperThunder)
                RepeatComboBomb(index, superDelay, superHitID, combo.IsPainter);
            if (PowerCards_IsSelected(PowerCardType.DOUBLE_BOMB_COMBO))
                RepeatComboBomb(index, superDelay + DoubleBombComboDelay_DiscoBomb, cardHitID, combo.IsPainter);
        }
        Feedback.Shake(CameraShakePreset.DISCO_BOMB);
    }

    private void RepeatComboBomb(int index, int delay, int hitID, bool isPainter)
    {
        AddBomb(NumTicks + delay, index, hitID, isPainter, ThunderComboSourceID);
        // Keeps the cell busy until the repeated blast is due.
        SetBusyFrame(index, delay);
        // The timer has to cover the wait as well as the blast: a repeat after 40 ticks gives 40 +
        // 45 = 85.
        SetThunderTimer(delay + DiscoBombRules.ThunderHold);
    }

    /// <summary>Lets go of the cell, and sets off the combination's power-up in it through whatever covers it.</summary>
    private bool TryTriggerPowerUp(in RayComboRecord combo, RayComboRules rules, int index)
    {
        // This must be a reference into the board: the loop below ends because it sees
        // AddBusyCount lower the count, which a copy would not show.
        ref readonly var cell = ref cells[index];

        // Rays on two falling pieces can have reserved the same cell, and the bombs are only looked for once.
        while (cell.Flow.BusyLockCount >= SpawnReservation)
            AddBusyCount(index, -SpawnReservation);
        // Tested after the release, so a cell without a matching power-up, or with a locked one,
        // still gets its reservation removed.
        if (!WasMadeBy(combo, rules, index) || cell.IsBlastLocked)
            return false;

        // One blast for each point of the cover's health and one more for the power-up: a cover
        // with 2 left takes three, an uncovered cell one. The extra blasts need new ids, since a
        // repeated id would count as the same hit.
        for (int blast = 0; blast <= cell.OverLayer.RemainingHealth; blast++)
            AddAction_BlastEarly(
                NumTicks,
                index,
                BlastPower.STRONG,
                blast == 0 ? combo.HitID : GetNextHitID(),
                ThunderComboSourceID,
                combo.IsPainter
            );
        SetThunderTimer(rules.ThunderHold);
        return true;
    }

    /// <summary>
    /// Rockets match in either direction, because the rules name just one. The id is a lower limit,
    /// so it excludes older power-ups but does not prove which action made a newer one.
    /// </summary>
    private bool WasMadeBy(in RayComboRecord combo, RayComboRules rules, int index)
    {
        int id = GetItemTypeID(index);
        return (rules.MakesRockets ? ItemIds.IsRocket(id) : id == rules.PowerUp)
            && cells[index].Item.UniqueID >= combo.FirstUniqueID;
    }

    /// <summary>How the four combinations differ. All times are ticks.</summary>
    /// <param name="FinishHold">How long the obstacles wait after the last ray.</param>
    /// <param name="ActivationDelay">From the disco's exit until the power-ups are armed.</param>
    /// <param name="TriggerTick">The state tick from which a power-up may be set off.</param>
    /// <param name="TriggerHold">How long the obstacles wait once the power-ups are armed.</param>
    /// <param name="ThunderHold">How long the colour collectors wait after each power-up.</param>
    private sealed record RayComboRules(
        int PowerUp,
        int FinishHold,
        int ActivationDelay,
        int TriggerTick,
        int TriggerHold,
        int ThunderHold
    )
    {
        /// <summary>
        /// Bombs alone take the path through the fuse animation and TriggerAllBombs.
        /// </summary>
        public bool MakesBombs => PowerUp == ItemIds.Bomb;
        public bool MakesRockets => ItemIds.IsRocket(PowerUp);

        /// <summary>The live events hear of a ray that makes a rocket as of one that makes a snitch.</summary>
        public int ReportedItem => MakesRockets ? ItemIds.Snitch : PowerUp;
    }
}
