/*
 * Turns the last hit on a jack box into a shot that lays confetti across the board.
 * JackBox_TakeHit peels off a member with each hit and, once the box is destroyed, queues a
 * JACK_BOX action; JackBoxExecute then takes that shot through launch, cell entry, cell exit and
 * the edge. Confetti goes to OldIndex, the cell behind the head's target, and SpawnedThisCell
 * keeps a cell from getting it twice in one visit.
 */
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// A jack box is wound in hit by hit. Then its head shoots down the line and leaves confetti in every cell it passes.
public sealed partial class Board
{
    // A sweep of confetti buzzes a little harder on phones than a plain hit.
    public const float ConfettiHitHapticIntensity = 0.55f;
    public const float ConfettiHitHapticSharpness = 0.38f;
    public const float ConfettiHitHapticAndroidIntensity = 1f;

    internal void AddAction_JackBox(int cellIndex, int frameNo, Direction direction, int hitID) =>
        AddShot(ActionType.JACK_BOX, cellIndex, frameNo, direction, hitID);

    private void JackBox_TakeHit(in ItemHit hit)
    {
        const int staggerTicks = 11;
        const int peelTicks = 5;
        const int springTicks = 41;
        int wait = hit.CustomByte;
        int peeled = PeelLastMember(hit, staggerTicks);
        SetBusyAndLocked(peeled, wait + peelTicks);
        if (!hit.IsDestroyed)
            return;

        // With a wait of 0 the head launches at NumTicks + 41, healing is held for 42 ticks and
        // the owner cell is busy for 46, so both outlast the launch.
        int frameNo = NumTicks + wait + springTicks;
        SetBusyFrame(peeled, wait + 2 * peelTicks);
        DelayHealing(wait + springTicks + 1);
        // The item types must run in the same order as Direction, because the offset from
        // JACK_BOX_R is added to RIGHT.
        AddAction_JackBox(hit.Owner, frameNo, Direction.RIGHT + (byte)(hit.Type - ItemType.JACK_BOX_R), GetNextHitID());
        SetBusyFrame(hit.Owner, wait + springTicks + peelTicks);
        SetBlastLockFrame(hit.Owner, wait + staggerTicks);
        AddAction_ClearItemCell(frameNo, hit.Owner, hit.VisualIndex);
    }

    [ActionHandler(ActionType.JACK_BOX)]
    private void JackBoxExecute(ref QueuedAction action)
    {
        ref var head = ref action.Shot;
        var phase = AdvanceShot(ref action);
        if (phase == ShotPhase.Launching)
            LaunchJackHead(ref action);
        if (phase != ShotPhase.OverBoard)
            return;

        if (IsShotLeavingCell(head) && !TryMoveJackHeadOn(ref action))
            return;
        if (!IsShotReachingCell(head))
            return;

        int target = head.TargetIndex;
        if (!cells[target].IsSpawner && !TryBounceShot(ref action))
        {
            SetBusyFrame(target, ShotBusyTicks);
            if (cells[target].HasItem || cells[target].HasOverLayer)
                StrikeWithShot(action);
        }
        SpreadConfetti(ref head);
    }

    private void LaunchJackHead(ref QueuedAction action)
    {
        // A shot that already has a visual index, as after a bounce, skips the buzz and the shake
        // and restarts its view.
        if (action.Shot.VisualIndex == 0)
        {
            Feedback.Vibrate(new HapticPulse(0.75f, 0.2f, 1f));
            Feedback.Shake(CameraShakePreset.ELIXIR);
        }
        ViewAt<Item>(action.Shot.VisualIndex)?.OnSpawn();
        LaunchShot(ref action);
        SpreadConfetti(ref action.Shot);
    }

    /// <summary>False once the head is gone. It flies a cell past the edge, so that the last cell gets its confetti too.</summary>
    private bool TryMoveJackHeadOn(ref QueuedAction action)
    {
        ref var head = ref action.Shot;
        // Say OldIndex is 4 and the target 5: reaching 5 lays confetti on 4, and leaving 5 makes
        // OldIndex 5 with the flag cleared, so 5 gets its heap at the next cell.
        int left = head.TargetIndex;
        LeaveCellWithShot(ref action);
        if (!cells[left].IsSpawner)
            SpreadConfetti(ref head);
        (head.OldIndex, head.SpawnedThisCell) = (left, false);
        if (!cells[left].IsBorder)
            return true;

        head.IsLeftBoard = true;
        ChangeObjectiveLockByID(ItemIds.Confetti, ItemIds.Confetti, -1);
        if (IsMiniGameActive)
            AdditionalObjectives++;
        return false;
    }

    private void SpreadConfetti(ref StraightShot head)
    {
        int index = head.OldIndex;
        // The goal goes up below, before the queued spawn has run, so one heap must mean one pass
        // beyond this check.
        if (head.SpawnedThisCell || !cells[index].IsVisible || GetItemType(index) == ItemType.TESLA_COIL)
            return;

        Feedback.Sound("jackbox_confetti_spread");
        head.SpawnedThisCell = true;
        if (IsMiniGameActive)
            AdditionalObjectives--;
        RaiseObjective(ItemIds.Confetti, 1);
        AddAction_SpawnLate(NumTicks, index, ItemIds.Confetti, SpawnReason.Null, canReplace: true);
    }
}
